using System.Numerics;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.Resources.Localisation;
using Framework.UI;
using Framework.UI.Panels;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.State.Profile;
using Framework.Core.Logging;
using Game.State.Analytics;
using Game.WordGame.Props;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Guide;

/// <summary>
/// The prop guide: a copy of a newly unlocked prop pops up, flies to where the real button stands, and a
/// hand and a talk bubble explain it; tapping the copy ends the guide and uses the prop once. It also
/// shows the tasks-icon guides, on the level screen and at home.
/// </summary>
public sealed class GuidePropItemPanel : AbstractPanel
{
    public GameObject? m_ObjTalk;
    public Text? m_TextTalk;
    public Transform? m_TransHand;
    public GameObject? m_ObjTaskMask;
    public Transform? m_TransTaskHomeTargetPos;
    /// <summary>Over a level the bubble sits no lower than this, clear of the wheel and the prop buttons.</summary>
    public Transform? m_TransTalkFloor;
    public readonly List<GameObject> m_PropItems = new(5);
    public readonly List<Transform> m_TargetPos = new(5);

    public PropType m_Type;

    /// <summary>True for the red dot's tasks guide shown over home, which no level screen owns.</summary>
    public bool isHomeGuide { get; private set; }
    [NonCloned] private bool m_Tapped;

    public static string TalkKey(PropType t) => t switch
    {
        PropType.Hint => "Tool_magnifier_tips",
        PropType.SuperHint => "Tool_magnifier_tips3",
        PropType.LineHint => "Tool_magnifier_tips4",
        _ => "Guide_Task",
    };

    /// <summary>Tutorial steps reported when the copy arrives and when it is tapped.</summary>
    public static (int arrive, int tap) Steps(PropType t) => t switch
    {
        PropType.Hint => (7, 8),
        PropType.SuperHint => (9, 10),
        PropType.LineHint => (16, 17),
        _ => (12, 13),
    };

    protected override void OnUIInit() => base.OnUIInit();

    /// <summary>The level screen whose button this guide presents; none for the guide over home.</summary>
    [NonCloned] private GamingPanel? m_Level;

    // A guide points at its level screen's buttons: when that screen goes (won, or left for home), so does the guide.
    protected override void Update()
    {
        if (isHomeGuide || m_Level == null) return;
        if (!m_Level.IsAlive() || !ReferenceEquals(WordGameMgr.S!.gamingPanel, m_Level))
        {
            m_Level = null;
            CloseSelfPanel();
        }
    }

    protected override void OnClose() => base.OnClose();

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        for (int i = 0; i < m_PropItems.Count; i++) m_PropItems[i].SetActive(false);
        m_TransHand?.gameObject.SetActive(false);
        m_ObjTalk?.SetActive(false);
        m_Tapped = false;
        isHomeGuide = false;
        m_Level = WordGameMgr.S!.gamingPanel;
        var type = args is { Length: > 0 } ? PropItem.ReadType(args[0]) : null;
        if (type == null || Copy(type.Value) == null)
        {
            Log.w("[GuidePropItemPanel] nothing to present");
            CloseSelfPanel();
            return;
        }
        m_Type = type.Value;
        if (m_Type == PropType.Task)
        {
            m_ObjTaskMask?.SetActive(true);
            if (args!.Length > 1) BtnTaskGuide2();
            else BtnTaskGuide1();
            return;
        }
        m_ObjTaskMask?.SetActive(false);
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        PopCopy(m_Type, () => OnPropArrived(m_Type));
    }

    private GameObject? Copy(PropType t) => (int)t < m_PropItems.Count ? m_PropItems[(int)t] : null;

    private Transform? Target(PropType t) => (int)t < m_TargetPos.Count ? m_TargetPos[(int)t] : null;

    /// <summary>The copy grows at the centre, then flies to its button's spot and calls <paramref name="arrived"/>.</summary>
    private void PopCopy(PropType t, Action arrived)
    {
        var copy = Copy(t)!;
        var ct = copy.transform;
        copy.SetActive(true);
        ct.localPosition = Vector3.Zero;
        ct.localScale = Vector3.Zero;
        ct.TweenScale(1f, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack);
        AudioMgr.S!.PlaySound("MagicWandInit");
        var target = LocalOf(Target(t), ct.parent);
        ct.TweenLocalMove(target, 1f).SetDelay(1.2f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (this.IsAlive()) arrived();
        });
    }

    private static Vector3 LocalOf(Transform? target, Transform? space)
    {
        if (target == null) return Vector3.Zero;
        return space == null ? target.position : space.InverseTransformPoint(target.position);
    }

    private void OnPropArrived(PropType t)
    {
        var ct = Copy(t)!.transform;
        ShowHandAndTalk(ct.localPosition, ct.parent, t);
        CustomDataAnalysisTools.S!.Report_c_guide(Steps(t).arrive);
        ListenToCopy(t, OnCopyTapped);
    }

    private void ShowHandAndTalk(Vector3 local, Transform? space, PropType t)
    {
        if (m_TransHand != null)
        {
            var world = space == null ? local : space.TransformPoint(local);
            m_TransHand.position = world;
            m_TransHand.gameObject.SetActive(true);
            Tweens.Kill(m_TransHand);
            m_TransHand.localScale = Vector3.One;
            m_TransHand.TweenScale(0.85f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (m_ObjTalk != null)
        {
            var talk = m_ObjTalk.transform;
            var world = space == null ? local : space.TransformPoint(local);
            // The bubble sits above the button, kept on screen; over a level it is lifted above the wheel, as
            // one right above a lower button would lie on the letters and on the button over it.
            var parent = talk.parent;
            var l = parent == null ? world : parent.InverseTransformPoint(world);
            float y = l.Y + 250f;
            if (!isHomeGuide && m_TransTalkFloor != null)
            {
                var floor = parent == null ? m_TransTalkFloor.position : parent.InverseTransformPoint(m_TransTalkFloor.position);
                y = MathF.Max(y, floor.Y);
            }
            talk.localPosition = new Vector3(Math.Clamp(l.X, -200f, 200f), y, 0f);
            m_ObjTalk.SetActive(true);
            talk.localScale = Vector3.Zero;
            talk.TweenScale(1f, 0.3f);
        }
        m_TextTalk.ShowKey(TalkKey(t));
    }

    private void ListenToCopy(PropType t, Action onTap)
    {
        var btn = Copy(t)?.GetComponent<Button>();
        if (btn == null) return;
        btn.onClick.RemoveAllListeners();
        btn.onClick.AddListener(onTap);
    }

    private void OnCopyTapped()
    {
        // One tap ends the guide; a second one in the same frame must not use the prop again.
        if (m_Tapped) return;
        m_Tapped = true;
        AudioMgr.S!.PlaySound("click");
        EventSystem.S.Send((int)EventID.OnGuidePropItemClick, m_Type);
        CloseSelfPanel();
        CustomDataAnalysisTools.S!.Report_c_guide(Steps(m_Type).tap);
    }

    /// <summary>The task button's guide on the level that unlocks it: the copy flies in and hands over.</summary>
    public void BtnTaskGuide1()
    {
        m_ObjTalk?.SetActive(false);
        CustomDataAnalysisTools.S!.Report_c_guide(11);
        var copy = Copy(PropType.Task)!;
        copy.transform.Find("dot")?.gameObject.SetActive(false);
        PopCopy(PropType.Task, () =>
        {
            if (m_Tapped) return;
            m_Tapped = true;
            EventSystem.S.Send((int)EventID.OnGuidePropItemClick, PropType.Task, 1);
            CloseSelfPanel();
        });
    }

    /// <summary>The red dot's guide to the tasks button, at home or on the level screen.</summary>
    public void BtnTaskGuide2()
    {
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        var copy = Copy(PropType.Task)!;
        copy.SetActive(true);
        bool atHome = UIMgr.S!.FindPanel((int)UIID.HomePanel) != null;
        isHomeGuide = atHome;
        if (atHome) m_Level = null;
        var target = atHome ? m_TransTaskHomeTargetPos : Target(PropType.Task);
        var ct = copy.transform;
        ct.localPosition = LocalOf(target, ct.parent);
        ct.localScale = Vector3.One;
        ct.Find("dot")?.gameObject.SetActive(true);
        ShowHandAndTalk(ct.localPosition, ct.parent, PropType.Task);
        CustomDataAnalysisTools.S!.Report_c_guide(Steps(PropType.Task).arrive);
        ListenToCopy(PropType.Task, () =>
        {
            if (m_Tapped) return;
            m_Tapped = true;
            AudioMgr.S!.PlaySound("click");
            if (atHome)
            {
                Platform.Storage.Prefs.SetInt(PropCatalog.GuideKey(PropType.Task), 1);
                if (WordGameMgr.HasPanelTemplate((int)UIID.DailyTaskAchievementPanel)) UIMgr.S!.OpenPanel((int)UIID.DailyTaskAchievementPanel);
                else Log.w("[GuidePropItemPanel] no tasks screen to open");
            }
            EventSystem.S.Send((int)EventID.OnGuidePropItemClick, PropType.Task);
            CloseSelfPanel();
            CustomDataAnalysisTools.S!.Report_c_guide(Steps(PropType.Task).tap);
        });
    }
}
