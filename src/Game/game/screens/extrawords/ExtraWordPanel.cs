using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Game.State.Analytics;
using Game.State.Profile;
using Game.WordGame.Rules;

namespace Game.Screens.ExtraWords;

/// <summary>
/// The extra words found in this level, three to a line, and the progress of the current stage towards its
/// reward, whose icon says what the stage will pay: a paper plane or coins.
/// </summary>
public sealed class ExtraWordPanel : AbstractPanel
{
    public Button? m_BtnClose;
    public Transform? m_WordRoot;
    public GameObject? m_WordItemPrefab;
    /// <summary>Shown in the list's place while the level has no bonus words yet.</summary>
    public GameObject? m_ObjEmpty;
    public Image? m_FillProgress;
    public Text? m_TextProgress;
    public GameObject? m_ObjPlane;
    public GameObject? m_ObjCoin;
    public float m_AnimateTime = 0.3f;

    /// <summary>The panel's closing animation; the panel closes when it completes.</summary>
    public TweenAnimation? m_CloseAnim;
    public CanvasGroup? m_Cg;

    /// <summary>Height of one line of words in the list.</summary>
    public float m_LineHeight = 92f;

    private bool m_Closing;
    private readonly List<GameObject> m_Items = new();

    public IReadOnlyList<GameObject> wordItems => m_Items;
    public bool isClosing => m_Closing;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_BtnClose?.onClick.AddListener(OnBtnCloseClick);
        if (m_CloseAnim != null)
        {
            m_CloseAnim.onStart.AddListener(() => { if (m_Cg != null) m_Cg.blocksRaycasts = false; });
            m_CloseAnim.onComplete.AddListener(CloseSelfPanel);
        }
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        this.CallWithDelay(InitWordList, m_AnimateTime);
        CustomDataAnalysisTools.S!.Reprot_airplane_panel("show");
        var d = PlayerInfoMgr.profile;
        bool plane = ExtraRules.NextRewardIsPlane(d?.extraCurStage ?? 0, Prefs.GetInt(ExtraRules.ExtraWordRewardKey, 0));
        m_ObjPlane?.SetActive(plane);
        m_ObjCoin?.SetActive(!plane);
    }

    /// <summary>Fills the progress and lays the words out, each popping in from its column's side.</summary>
    public void InitWordList()
    {
        var d = PlayerInfoMgr.profile;
        int progress = d?.extraProgressNum ?? 0;
        int target = Math.Max(1, d?.GetCurExtraWordsNeedMax() ?? 1);
        if (m_FillProgress != null) m_FillProgress.fillAmount = Math.Clamp((float)progress / target, 0f, 1f);
        if (m_TextProgress != null)
            m_TextProgress.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, target);
        ClearItems();
        var words = d?.extraWords;
        m_ObjEmpty?.SetActive(words == null || words.Count == 0);
        if (words == null || m_WordItemPrefab == null || m_WordRoot == null) return;
        float width = m_WordRoot is RectTransform rt ? rt.rect.width : 900f;
        float colWidth = width / 3f;
        if (m_WordRoot is RectTransform content)
        {
            // The scrolled list is as tall as its lines and starts at the top each time it is built.
            content.sizeDelta = new Vector2(content.sizeDelta.X, m_LineHeight * ((words.Count + 2) / 3));
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, 0f);
        }
        for (int i = 0; i < words.Count; i++)
        {
            var go = EngineObject.Instantiate(m_WordItemPrefab, m_WordRoot, false);
            go.SetActive(true);
            int col = i % 3, line = i / 3;
            if (go.transform is RectTransform item)
            {
                item.anchorMin = item.anchorMax = new Vector2(0f, 1f);
                item.pivot = new Vector2(0.5f, 0.5f);
                item.sizeDelta = new Vector2(colWidth, m_LineHeight);
                item.anchoredPosition = new Vector2(colWidth * (col + 0.5f), -m_LineHeight * (line + 0.5f));
            }
            var text = go.GetComponentInChildren<Text>(true);
            float delay = col * 0.1f;
            if (text != null)
            {
                text.text = words[i];
                text.alignment = col switch { 0 => TextAnchor.MiddleLeft, 1 => TextAnchor.MiddleCenter, _ => TextAnchor.MiddleRight };
                text.color = text.color.WithAlpha(0f);
                Tweens.ToAlpha(() => text.color, c => text.color = c, 1f, 0.2f).SetDelay(delay).SetTarget(text);
            }
            var t = go.transform;
            t.localScale = new Vector3(0f, 1f, 1f);
            t.TweenScaleX(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(delay);
            m_Items.Add(go);
        }
    }

    private void ClearItems()
    {
        for (int i = 0; i < m_Items.Count; i++) EngineObject.Destroy(m_Items[i]);
        m_Items.Clear();
    }

    public void OnBtnCloseClick()
    {
        if (m_Closing) return;
        m_Closing = true;
        CustomDataAnalysisTools.S!.Reprot_airplane_panel("close");
        if (m_CloseAnim != null) m_CloseAnim.Play();
        else CloseSelfPanel();
    }
}
