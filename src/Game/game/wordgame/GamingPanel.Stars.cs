using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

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
    [NonCloned] private Action? m_HideStar;
    [NonCloned] private Action<int>? m_WriteStarNum;
    [NonCloned] private Func<int>? m_ReadStarShown;
    [NonCloned] private int m_StarShown;
    [NonCloned] private Action? m_StarIconRest;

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
        if (m_StarAutoHide != null)
        {
            StopRoutine(m_StarAutoHide);
            m_StarAutoHide = null;
        }
        star.TweenAnchorPosX(show ? StarShownX : StarHiddenX, 0.25f).SetTarget(star);
        if (!show) return;
        m_HideStar ??= () =>
        {
            m_StarAutoHide = null;
            ShowHideStar(false);
        };
        m_StarAutoHide = this.CallWithDelay(m_HideStar, StarAutoHideDelay);
    }

    /// <summary>After <paramref name="delay"/> s the number counts up to the level's stars and "+N" pops.</summary>
    public void DoStarAddTextAnim(float delay, int addNum) => this.CallWithDelay(() => StarCountUp(addNum), delay);

    private void StarCountUp(int addNum)
    {
        var num = m_TextStarNum;
        if (num == null) return;
        int target = LevelStars;
        int start = int.TryParse(num.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        if (m_StarTween != null && m_StarTween.IsActive()) m_StarTween.Kill();
        // One count-up runs at a time (the previous one is killed above), so it keeps the shown value in a field.
        m_WriteStarNum ??= v =>
        {
            m_StarShown = v;
            if (m_TextStarNum != null) m_TextStarNum.text = v.ToString(CultureInfo.InvariantCulture);
        };
        m_ReadStarShown ??= () => m_StarShown;
        m_StarShown = start;
        m_StarTween = Tweens.To(m_ReadStarShown, m_WriteStarNum, target, 0.3f).SetTarget(num);
        if (addNum <= 0) return;

        var label = m_TxtAddStar;
        if (label == null) return;
        var t = label.transform;
        Tweens.Kill(label);
        Tweens.Kill(t);
        t.localScale = Vector3.Zero;
        label.color = label.color.WithAlpha(0f);
        label.text = AddStarText(addNum);
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(t);
        label.TweenFade(1f, 0.2f).SetTarget(label);
        label.TweenFade(0f, 0.2f).SetDelay(0.5f).SetTarget(label);
    }

    /// <summary>Up to ten stars pop up (around the centre when more than one) and fly into the counter's icon.</summary>
    public void PlayFlyStarAnim(int addNum)
    {
        var mgr = WordGameMgr.S;
        var icon = m_TransStarIcon ?? m_TransStar;
        if (mgr == null || icon == null) return;
        var layer = (UIMgr.HasInstance ? UIMgr.S?.uiRoot?.m_TopRoot : null) ?? transform;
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
            var s = star;
            Tweens.Sequence()
                .Append(s.TweenScale(1f, 0.2f).SetEase(Ease.OutBack))
                .AppendCallback(() =>
                {
                    if (!s.IsAlive()) return;
                    if (!icon.IsAlive())
                    {
                        WordGameMgr.S?.RecycleFlyStar(s.gameObject, 0f);
                        return;
                    }
                    s.TweenMove(icon.position, 0.6f).SetEase(Ease.InQuad).SetTarget(s)
                        .OnKill(() => { if (s.IsAlive()) WordGameMgr.S?.RecycleFlyStar(s.gameObject, 0f); });
                })
                .SetTarget(s);
            this.CallWithDelay(PunchStarIcon, 0.8f);
        }
    }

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
            m_StarIconRest ??= () => { if (m_TransStarIcon.IsAlive()) m_TransStarIcon!.localScale = Vector3.One; };
            icon.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, 1f).SetTarget(icon).OnComplete(m_StarIconRest);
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
