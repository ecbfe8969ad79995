using System.Globalization;
using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.UI;
using Game.State.Building;
using Game.State.Tables;
using Game.State.Profile;

namespace Game.Screens.Building;

/// <summary>
/// One part of a building: its icon fills with the share of its star cost already paid, its bubble
/// shows the percentage, and its animation idles, shakes while stars pour in and plays the appear
/// when the part becomes the one under construction. Without a screen (the home display) it only
/// shows itself.
/// </summary>
public class BuildPartItem : Behaviour
{
    public SkeletonGraphic? m_PartAnim;
    public Image? m_IconImg;
    public Text? m_LockProgressText;

    /// <summary>The unpaid share of the icon, drawn as a pale silhouette from the top down.</summary>
    public Image? m_IconGhost;

    public int _index;
    public BuildSystemPanel? _buildSystemPanel;
    public BuildSystemData? _buildSystemData;
    public BuildPartItemState _itemState;
    public TDNutBuildEffectConfig? _td;
    public bool m_IsCompleted;

    // The state heard: re-initialising the view from new data gives it a new one.
    private AnimationState? m_SubscribedState;

    // Read once per part from its table row and number: a hold plays these over and over.
    [NonCloned] private Vector3 m_IconPos, m_AppearPos, m_AppearScale, m_UnlockedPos, m_UnlockedScale;
    [NonCloned] private string? m_IdleName, m_ShakeName, m_AppearName, m_BoneName;
    [NonCloned] private TrackEntry? m_IdleEntry, m_ShakeEntry;

    // Real time at which the shake or the idle loop starts, while one waits.
    [NonCloned] private bool m_ShakeWaits, m_IdleWaits;
    [NonCloned] private float m_ShakeAt, m_IdleAt;

    /// <summary>Views of a building parent that come before its parts.</summary>
    public const int FixedViews = 2;

    private int partNumber => _index + 1;

    private Transform? bubble => m_LockProgressText?.transform.parent;

    public BuildPartItemState itemState => _itemState;

    public void OnInit(int index, BuildSystemPanel? panel)
    {
        _index = index;
        _buildSystemPanel = panel;
        _buildSystemData = PlayerInfoMgr.profile?.buildSystemData;
        int level = _buildSystemData?.BuilddSystem_Level ?? 0;
        _td = TDNutBuildEffectConfigTable.GetTdData(level, index);
        ReadRow();

        if (m_IconImg != null)
        {
            var sprite = BuildArt.PartIcon(BuildArt.PartIconName(level, index), level, index);
            m_IconImg.sprite = sprite;
            if (m_IconGhost != null) m_IconGhost.sprite = sprite;
            m_IconImg.transform.localPosition = IconPos;
            m_IconImg.transform.localScale = Vector3.One;
        }

        int current = _buildSystemData?.BuilddSystem_BuildPart_Index ?? 0;
        if (index < current)
        {
            _itemState = BuildPartItemState.Unlocked;
        }
        else if (index == current)
        {
            _itemState = BuildPartItemState.Unlocking;
            InitSetAnimInfo();
            OnRefreshUnLockingView();
        }
        else
        {
            _itemState = BuildPartItemState.NotUnlocked;
        }
        OnRefreshItemState();
        // Children 0 and 1 of a building are its construction and lock views, which the screen finds
        // by position: the parts order themselves after them.
        if (_td != null) transform.SetSiblingIndex(FixedViews + _td.transIndex);
        if (bubble != null) bubble.localPosition = BuildArt.Vec(_td?.bubblePos);
    }

    private Vector3 IconPos => m_IconPos;

    private void ReadRow()
    {
        m_IconPos = BuildArt.Vec(_td?.iconPos);
        m_AppearPos = BuildArt.Vec(_td?.appearEffectPos);
        m_AppearScale = BuildArt.Vec(_td?.appearEffectScale);
        m_UnlockedPos = BuildArt.Vec(_td?.unlockedEffectPos);
        m_UnlockedScale = BuildArt.Vec(_td?.unlockedEffectScale);
        string n = partNumber.ToString(CultureInfo.InvariantCulture);
        m_IdleName = "idle" + n;
        m_ShakeName = "shake" + n;
        m_AppearName = "appear" + n;
        m_BoneName = n + "b";
        m_IdleEntry = m_ShakeEntry = null;
    }

    private int Cost()
    {
        var d = _buildSystemData;
        var mgr = BuildSystemMgr.S;
        if (d == null || mgr == null) return 0;
        var list = mgr.BuildSystem_Cost_List;
        if (d.BuilddSystem_Level < 0 || d.BuilddSystem_Level >= list.Count) return 0;
        var costs = list[d.BuilddSystem_Level];
        return _index >= 0 && _index < costs.Count ? costs[_index] : 0;
    }

    // ---- skeleton ----

    private BoneFollowerRig? LoadSkeleton()
    {
        if (m_PartAnim == null) return null;
        m_PartAnim.skeletonData = BuildArt.LoadPartSkeleton(_td?.spineName, partNumber, IconPos);
        m_PartAnim.Initialize(true);
        // Kept: the first idle loop after a hold plays this entry again.
        m_PartAnim.AnimationState?.SetAnimation(0, IdleName, false, ref m_IdleEntry);
        var rig = m_PartAnim.gameObject.GetComponent<BoneFollowerRig>() ?? m_PartAnim.gameObject.AddComponent<BoneFollowerRig>();
        rig.BuildFollowers();
        return rig;
    }

    private string BoneName => m_BoneName ?? partNumber.ToString(CultureInfo.InvariantCulture) + "b";

    // The part's animation names ("idle1"...), made when the part is set up.
    private string IdleName => m_IdleName ?? "idle" + partNumber.ToString(CultureInfo.InvariantCulture);
    private string ShakeName => m_ShakeName ?? "shake" + partNumber.ToString(CultureInfo.InvariantCulture);
    private string AppearName => m_AppearName ?? "appear" + partNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Set-up when the screen opens: the icon waits 0.1 s under the item before it rides its bone.</summary>
    public void InitSetAnimInfo()
    {
        var rig = LoadSkeleton();
        if (m_IconImg != null)
        {
            var t = m_IconImg.transform;
            t.SetParent(transform, false);
            t.localPosition = IconPos;
            t.localScale = Vector3.One;
            this.CallWithDelay(() =>
            {
                var follower = rig?.Find(BoneName);
                if (follower == null || m_IconImg == null) return;
                m_IconImg.transform.SetParent(follower.transform, false);
                m_IconImg.transform.localPosition = Vector3.Zero;
            }, 0.1f);
        }
        SubscribeAnim();
    }

    /// <summary>Set-up when a part becomes the one under construction during a visit: straight onto its bone.</summary>
    public void SetAnimInfo()
    {
        var rig = LoadSkeleton();
        var follower = rig?.Find(BoneName);
        if (m_IconImg != null && follower != null)
        {
            m_IconImg.transform.SetParent(follower.transform, false);
            m_IconImg.transform.localPosition = Vector3.Zero;
        }
        SubscribeAnim();
    }

    private void SubscribeAnim()
    {
        var state = m_PartAnim?.AnimationState;
        if (state == null || ReferenceEquals(state, m_SubscribedState)) return;
        UnsubscribeAnim();
        state.Event += OnAnimEvent;
        m_SubscribedState = state;
    }

    private void UnsubscribeAnim()
    {
        if (m_SubscribedState != null) m_SubscribedState.Event -= OnAnimEvent;
        m_SubscribedState = null;
    }

    public void OnAnimEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Data.Name == "start") ShowAppearEffect();
        if (e.Data.Name == "end" && !entry.AnimationName.Contains("idle", StringComparison.Ordinal))
        {
            m_PartAnim?.AnimationState?.SetAnimation(0, IdleName, false);
            bubble?.gameObject.SetActive(true);
            UnsubscribeAnim();
        }
    }

    // ---- views ----

    public void OnRefreshUnLockingView()
    {
        int cost = Cost();
        float r = cost > 0 ? (float)(_buildSystemData?.BuilddSystem_BuildPart_HasCoin ?? 0) / cost : 0f;
        if (m_IconImg != null) m_IconImg.fillAmount = r;
        if (m_IconGhost != null) m_IconGhost.fillAmount = 1f - Math.Clamp(r, 0f, 1f);
        if (m_LockProgressText != null) m_LockProgressText.text = PercentText(r * 100f);
        if (r >= 1f && !m_IsCompleted)
        {
            _buildSystemPanel?.AutoUnlockIfNeeded();
            m_IsCompleted = true;
            completedForTests?.Invoke();
        }
    }

    /// <summary>Runs each time the part hands its completion over (tests count that it happens once).</summary>
    internal Action? completedForTests;

    // "0%" to "100%", made once each: the progress text changes on every pour of a hold.
    private static readonly string?[] s_Percents = new string?[101];

    /// <summary>Makes the 101 progress texts ahead (the building screen opening), so no pour makes one.</summary>
    public static void WarmPercentTexts()
    {
        for (int i = 0; i < s_Percents.Length; i++) s_Percents[i] ??= i.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A share as whole percent ("37%"), rounded as the number format rounds it.</summary>
    public static string PercentText(float percent)
    {
        Span<char> digits = stackalloc char[48];
        if (!percent.TryFormat(digits, out int n, "F0", CultureInfo.InvariantCulture))
            return percent.ToString("F0", CultureInfo.InvariantCulture) + "%";
        if (int.TryParse(digits[..n], NumberStyles.None, CultureInfo.InvariantCulture, out int whole) && whole <= 100)
            return s_Percents[whole] ??= string.Concat(digits[..n], "%");
        return string.Concat(digits[..n], "%");
    }

    public void OnRefreshItemState()
    {
        switch (_itemState)
        {
            case BuildPartItemState.Unlocked:
                gameObject.SetActive(true);
                bubble?.gameObject.SetActive(false);
                m_PartAnim?.gameObject.SetActive(false);
                SetIcon(true, 1f);
                break;
            case BuildPartItemState.Unlocking:
                gameObject.SetActive(true);
                bubble?.gameObject.SetActive(true);
                m_PartAnim?.gameObject.SetActive(true);
                m_IconImg?.gameObject.SetActive(true);
                break;
            default:
                gameObject.SetActive(false);
                bubble?.gameObject.SetActive(false);
                SetIcon(false, 0f);
                break;
        }
    }

    private void SetIcon(bool shown, float fill)
    {
        if (m_IconImg == null) return;
        m_IconImg.gameObject.SetActive(shown);
        m_IconImg.fillAmount = fill;
        if (m_IconGhost != null) m_IconGhost.fillAmount = 1f - fill;
    }

    public void OnSetItemState(BuildPartItemState state)
    {
        _itemState = state;
        switch (state)
        {
            case BuildPartItemState.Unlocking:
                gameObject.SetActive(true);
                if (m_IconImg != null) m_IconImg.fillAmount = 0f;
                if (m_IconGhost != null) m_IconGhost.fillAmount = 1f;
                if (m_LockProgressText != null) m_LockProgressText.text = "0%";
                m_IconImg?.gameObject.SetActive(true);
                OnRefreshUnLockingView();
                SetAnimInfo();
                m_PartAnim?.AnimationState?.SetAnimation(0, AppearName, false);
                break;
            case BuildPartItemState.Unlocked:
                if (m_IconImg != null)
                {
                    var t = m_IconImg.transform;
                    t.SetParent(transform, false);
                    t.localPosition = IconPos;
                    t.localScale = Vector3.One;
                }
                m_PartAnim?.gameObject.SetActive(false);
                ShowUnlockedEffect();
                OnRefreshItemState();
                break;
            default:
                OnRefreshItemState();
                break;
        }
    }

    public void ShowAppearEffect()
    {
        if (_buildSystemPanel == null) return;
        var pos = transform.TransformPoint(m_AppearPos);
        _buildSystemPanel.PlayBuildPartAppearEffect(pos, m_AppearScale, null);
    }

    public void ShowUnlockedEffect()
    {
        if (_buildSystemPanel == null) return;
        var pos = transform.TransformPoint(m_UnlockedPos);
        _buildSystemPanel.PlayBuildUnlockedEffect(pos, m_UnlockedScale, null);
    }

    /// <summary>The shake loop, 0.25 s of real time from now (while stars pour in).</summary>
    public void OnPlayShake()
    {
        m_ShakeAt = Clock.realtimeSinceStartup + 0.25f;
        m_ShakeWaits = true;
    }

    /// <summary>The idle loop, 0.35 s of real time from now (the hold ended).</summary>
    public void OnPlayIdle()
    {
        m_IdleAt = Clock.realtimeSinceStartup + 0.35f;
        m_IdleWaits = true;
    }

    // The item times its two loops itself (a hold starts and ends them often): each starts on the first
    // frame its time has come, the earlier first, and a hidden item drops them.
    protected override void Update()
    {
        float now = Clock.realtimeSinceStartup;
        bool shake = m_ShakeWaits && now >= m_ShakeAt, idle = m_IdleWaits && now >= m_IdleAt;
        if (!shake && !idle) return;
        if (shake && idle && m_IdleAt < m_ShakeAt)
        {
            PlayLoop(ref m_IdleEntry, IdleName, 1f);
            PlayLoop(ref m_ShakeEntry, ShakeName, 1.5f);
        }
        else
        {
            if (shake) PlayLoop(ref m_ShakeEntry, ShakeName, 1.5f);
            if (idle) PlayLoop(ref m_IdleEntry, IdleName, 1f);
        }
        if (shake) m_ShakeWaits = false;
        if (idle) m_IdleWaits = false;
    }

    protected override void OnDisable()
    {
        m_ShakeWaits = m_IdleWaits = false;
        base.OnDisable();
    }

    private void PlayLoop(ref TrackEntry? kept, string name, float speed)
    {
        var entry = m_PartAnim?.AnimationState?.SetAnimation(0, name, true, ref kept);
        if (entry != null) entry.TimeScale = speed;
    }

    public Transform? GetFlyCoinTarget() => m_IconImg?.transform;

    protected override void OnDestroy()
    {
        UnsubscribeAnim();
        base.OnDestroy();
    }
}
