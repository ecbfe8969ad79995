using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.State.Profile;
using Game.WordGame.Effects;
using Game.WordGame.Rules;

namespace Game.WordGame;

/// <summary>
/// The star counter of the level: it shows the stars earned on this level, slides in from the side on
/// every gain, counts up to the new total with a "+N" pop, and slides away 3 s after the last gain. The
/// stars of a found word fly from the middle of the screen into its icon.
/// </summary>
public sealed partial class GamingPanel
{
    public const int MaxFlyStars = 10;

    /// <summary>Anchored x of the counter on screen, and slid off to the side.</summary>
    public const float StarShownX = 0f;
    public const float StarHiddenX = 280f;

    /// <summary>Seconds after the latest gain before the counter slides away.</summary>
    public const float StarAutoHideDelay = 3f;

    // ---- template references ----
    public Transform? m_TransStarIcon;
    public ParticleSystemLite? m_FxStar;

    // ---- state ----
    [NonCloned] public Routine? m_StarAutoHide;
    [NonCloned] public Tween? m_StarTween;
    // The counter's slide-away: one routine waits out the latest gain's delay (a gain while it waits
    // moves the moment on), on a body and handle kept from one gain to the next.
    [NonCloned] private StarAutoHide? m_StarHideBody;
    [NonCloned] private Routine? m_StarHideRun;
    [NonCloned] private float m_StarHideAt;
    [NonCloned] private Action<int>? m_WriteStarNum;
    [NonCloned] private Func<int>? m_ReadStarShown;
    [NonCloned] private int m_StarShown;
    [NonCloned] private Action? m_StarIconRest;
    [NonCloned] private Action? m_PunchStarIcon;

    // The counter's motions, made when the level opens and replayed on every gain.
    [NonCloned] private FloatTweener? m_StarSlide;
    [NonCloned] private IntTweener? m_StarCount;
    [NonCloned] private Vector3Tweener? m_AddStarPop;
    [NonCloned] private FloatTweener? m_AddStarIn, m_AddStarOut;
    [NonCloned] private PunchTweener? m_StarPunch;

    // The counter's numbers, made once each: it counts up on every gain.
    private static readonly string?[] s_StarNumbers = new string?[1000];

    private static string StarNumberText(int v) =>
        v >= 0 && v < s_StarNumbers.Length ? s_StarNumbers[v] ??= v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the counter's tweens ahead (parked), so the first gain of the level makes none.</summary>
    private void PrepareStarTweens()
    {
        if (m_TransStar != null && m_StarSlide == null) MakeStarSlide(m_TransStar, StarHiddenX).Park();
        if (m_TextStarNum != null && m_StarCount == null) MakeStarCount(m_TextStarNum, 0).Park();
        if (m_TxtAddStar is { } label && m_AddStarPop == null)
        {
            MakeAddStarTweens(label);
            m_AddStarPop!.Park();
            m_AddStarIn!.Park();
            m_AddStarOut!.Park();
        }
        if (m_TransStarIcon != null && m_StarPunch == null) MakeStarPunch(m_TransStarIcon).Park();
        // The number and the "+N" are laid out once now; later texts reuse their line list.
        _ = m_TextStarNum?.lines;
        _ = m_TxtAddStar?.lines;
        // The balance texts the analytics layer is given at each gain: every row found at the best
        // combo's stars, and room for extra words besides.
        PlayerInfoMgr.profile?.PrepareBalanceTexts(m_RowModels.Count * ComboRewards.StarsForCombo(int.MaxValue) + MostExtraStarsPrepared);
        // The layer the stars fly in keeps room for two words' stars in flight at once.
        var layer = FlyLayer();
        layer.ReserveChildren(layer.childCount + 2 * MaxFlyStars);
        PrepareFlyStars(layer);
        // Every star of a word punches the icon and plays its sparkle at the same moment.
        m_FxStar?.Prepare(MaxFlyStars);
        // The calls a gain starts: the slide-away, the count-up after its delay, the icon's punch.
        m_StarHideBody ??= new StarAutoHide(this);
        m_StarHideRun ??= KeepRoutine();
        var countUps = m_FreeCountUps ??= new Stack<StarCountUpCall>(4);
        if (countUps.Count == 0) countUps.Push(new StarCountUpCall(this));
        m_PunchStarIcon ??= PunchStarIcon;
    }

    private FloatTweener MakeStarSlide(RectTransform star, float x) => m_StarSlide = star.TweenAnchorPosX(x, 0.25f).SetTarget(star).SetKeep();

    private IntTweener MakeStarCount(Text num, int target)
    {
        // One count-up runs at a time (the previous one is killed first), so it keeps the shown value in a field.
        m_WriteStarNum ??= v =>
        {
            m_StarShown = v;
            if (m_TextStarNum != null) m_TextStarNum.text = StarNumberText(v);
        };
        m_ReadStarShown ??= () => m_StarShown;
        return m_StarCount = Tweens.To(m_ReadStarShown, m_WriteStarNum, target, 0.3f).SetTarget(num).SetKeep();
    }

    private void MakeAddStarTweens(Text label)
    {
        var t = label.transform;
        m_AddStarPop = t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(t).SetKeep();
        m_AddStarIn = label.TweenFade(1f, 0.2f).SetTarget(label).SetKeep();
        m_AddStarOut = label.TweenFade(0f, 0.2f).SetDelay(0.5f).SetTarget(label).SetKeep();
    }

    private PunchTweener MakeStarPunch(Transform icon)
    {
        m_StarIconRest ??= () => { if (m_TransStarIcon.IsAlive()) m_TransStarIcon!.localScale = Vector3.One; };
        return m_StarPunch = icon.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, 1f).SetTarget(icon).SetKeep().OnComplete(m_StarIconRest);
    }

    // "+1".."+10": the pop over the counter shows one of these on every gain.
    private static readonly string?[] s_AddStarTexts = new string?[MaxFlyStars + 1];

    private static int LevelStars => PlayerInfoMgr.profile?.analysisData.level_get_star ?? 0;

    /// <summary>Writes the stars earned on this level into the counter.</summary>
    public void UpdateStarNumShow()
    {
        if (m_TextStarNum != null) m_TextStarNum.text = LevelStars.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A star gain (the profile has already counted it): the counter shows and counts up.</summary>
    private void OnAddStarCustomAnim(int key, object[] args)
    {
        int addNum = args is { Length: > 0 } && args[0] is int n ? n : 0;
        float delay = args is { Length: > 1 } && args[1] is float f ? f : 0f;
        ShowHideStar(true);
        DoStarAddTextAnim(delay, addNum);
    }

    /// <summary>Slides the counter in (and schedules its hide) or out.</summary>
    public void ShowHideStar(bool show)
    {
        var star = m_TransStar;
        if (star == null) return;
        Tweens.Kill(star);
        float x = show ? StarShownX : StarHiddenX;
        if (m_StarSlide == null || !m_StarSlide.Replay(x, 0.25f)) MakeStarSlide(star, x);
        if (!show)
        {
            if (m_StarAutoHide != null) StopRoutine(m_StarAutoHide);
            m_StarAutoHide = null;
            return;
        }
        m_StarHideAt = Clock.realtimeSinceStartup + StarAutoHideDelay;
        if (m_StarAutoHide is { IsDone: false }) return;
        var body = m_StarHideBody ??= new StarAutoHide(this);
        body.Begin();
        m_StarAutoHide = StartRoutine(body, m_StarHideRun);
        m_StarHideRun = m_StarAutoHide;
    }

    /// <summary>Waits at least a frame, then until the counter's hide time, and slides it away.</summary>
    private sealed class StarAutoHide(GamingPanel panel) : IEnumerator
    {
        private bool m_Started;

        public void Begin() => m_Started = false;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!m_Started)
            {
                m_Started = true;
                return true;
            }
            if (Clock.realtimeSinceStartup < panel.m_StarHideAt) return true;
            panel.m_StarAutoHide = null;
            panel.ShowHideStar(false);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>After <paramref name="delay"/> s the number counts up to the level's stars and "+N" pops.</summary>
    public void DoStarAddTextAnim(float delay, int addNum)
    {
        var stock = m_FreeCountUps ??= new Stack<StarCountUpCall>(4);
        var call = stock.Count > 0 ? stock.Pop() : new StarCountUpCall(this);
        call.addNum = addNum;
        this.CallLater(call.run, delay);
    }

    // Count-ups waiting out their delay, each a kept call with its amount: every star gain makes one.
    [NonCloned] private Stack<StarCountUpCall>? m_FreeCountUps;

    private sealed class StarCountUpCall
    {
        private readonly GamingPanel m_Panel;
        public readonly Action run;
        public int addNum;

        public StarCountUpCall(GamingPanel panel)
        {
            m_Panel = panel;
            run = Run;
        }

        private void Run()
        {
            int add = addNum;
            m_Panel.m_FreeCountUps?.Push(this);
            m_Panel.StarCountUp(add);
        }
    }

    private void StarCountUp(int addNum)
    {
        var num = m_TextStarNum;
        if (num == null) return;
        int target = LevelStars;
        int start = int.TryParse(num.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        if (m_StarTween != null && m_StarTween.IsActive()) m_StarTween.Kill();
        m_StarShown = start;
        if (m_StarCount == null || !m_StarCount.Replay(target, 0.3f)) MakeStarCount(num, target);
        m_StarTween = m_StarCount;
        if (addNum <= 0) return;

        var label = m_TxtAddStar;
        if (label == null) return;
        var t = label.transform;
        Tweens.Kill(label);
        Tweens.Kill(t);
        t.localScale = Vector3.Zero;
        label.color = label.color.WithAlpha(0f);
        label.text = AddStarText(addNum);
        if (m_AddStarPop == null || m_AddStarIn == null || m_AddStarOut == null
            || !m_AddStarPop.Replay(Vector3.One, 0.3f) || !m_AddStarIn.Replay(1f, 0.2f) || !m_AddStarOut.Replay(0f, 0.2f))
        {
            m_AddStarPop?.Park();
            m_AddStarIn?.Park();
            m_AddStarOut?.Park();
            MakeAddStarTweens(label);
        }
    }

    /// <summary>Up to ten stars pop up (around the centre when more than one) and fly into the counter's icon.</summary>
    public void PlayFlyStarAnim(int addNum)
    {
        var mgr = WordGameMgr.S;
        var icon = m_TransStarIcon ?? m_TransStar;
        if (mgr == null || icon == null) return;
        var layer = FlyLayer();
        int n = Math.Clamp(addNum, 1, MaxFlyStars);
        for (int i = 0; i < n; i++)
        {
            var go = mgr.CreateFlyStar(layer);
            if (go == null) continue;
            var star = go.transform;
            go.GetComponent<FlyLoop>()?.Play();
            Tweens.Kill(star);
            star.localScale = Vector3.Zero;
            star.localRotationZ = 0f;
            star.localPosition = addNum > 1 ? RandomInDisc(200f) : Vector3.Zero;
            (go.GetComponent<LevelStarHop>() ?? go.AddComponent<LevelStarHop>()).Hop(icon);
            this.CallLater(m_PunchStarIcon ??= PunchStarIcon, 0.8f);
        }
    }

    // Extra words pay a star each; the balance texts of this many are made ahead as a level opens.
    private const int MostExtraStarsPrepared = 32;

    // A flying star draws through a canvas of its own, added under the screen the first time its clone
    // flies: a word's worth of clones fly once now, as the level opens, and go straight back, so the
    // first word found adds none.
    private void PrepareFlyStars(Transform layer)
    {
        var mgr = WordGameMgr.S;
        if (mgr == null) return;
        var taken = m_PreparedStars ??= new List<GameObject>(MaxFlyStars);
        for (int i = 0; i < MaxFlyStars; i++)
        {
            var go = mgr.CreateFlyStar(layer);
            if (go == null) break;
            taken.Add(go);
        }
        for (int i = 0; i < taken.Count; i++) mgr.RecycleFlyStar(taken[i], 0f);
        taken.Clear();
    }

    [NonCloned] private List<GameObject>? m_PreparedStars;

    private Transform FlyLayer() => (UIMgr.HasInstance ? UIMgr.S!.uiRoot?.m_TopRoot : null) ?? transform;

    private static string AddStarText(int addNum)
    {
        if (addNum < 0 || addNum >= s_AddStarTexts.Length) return string.Format(CultureInfo.InvariantCulture, "+{0}", addNum);
        return s_AddStarTexts[addNum] ??= string.Format(CultureInfo.InvariantCulture, "+{0}", addNum);
    }

    private void PunchStarIcon()
    {
        var icon = m_TransStarIcon;
        if (icon != null)
        {
            Tweens.Kill(icon);
            icon.localScale = Vector3.One;
            if (m_StarPunch == null || !m_StarPunch.Replay(Vector3.Zero, 0.3f)) MakeStarPunch(icon);
        }
        m_FxStar?.Play();
    }

    private static Vector3 RandomInDisc(float radius)
    {
        float a = (float)(Tweens.Random.NextDouble() * Math.PI * 2);
        float r = MathF.Sqrt((float)Tweens.Random.NextDouble()) * radius;
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
    }
}
