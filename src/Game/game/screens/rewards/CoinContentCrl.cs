/*
 * Keeps a coin number on screen in step with the profile's balance by listening to three coin
 * events. A gain waits out its delay and then runs CountUp, which moves the number, the label and
 * the icon; a spend jumps to the balance at once. ShowUI decides whether a gain event counts up or
 * sends out a burst of coins. Awake registers the handlers, Start does what needs the wired
 * references, and OnDestroy undoes both the tweens and the registrations.
 */
using System.Globalization;
using System.Numerics;
using Framework.Resources.Audio;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;
using Game.State.Profile;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Rewards;

/// <summary>
/// The coin counter of a screen: shows the balance, counts every gain up after the flying coins have
/// landed, pops a "+N" label and punches the coin icon. With <see cref="ShowUI"/> off it is an emitter
/// instead: a burst of coins flies to it on each gain. Its "+" button opens the free-coins panel.
/// </summary>
public sealed class CoinContentCrl : Behaviour, Game.WordGame.Effects.ICoinFlyTarget
{
    /// <summary>Seconds a gain waits before the counter moves, when the sender asks for the default (-1).</summary>
    public const float DEFAULT_DELAY = 1.4f;
    public const string FREE_COIN_SCENE = "ad_addcoin";
    private const int BURST = 20;

    public Button? m_BtnAddCoin;
    public Text? m_TxtCoin;
    public Transform? m_ImgCoin;
    public ParticleSystemLite? m_FxCoin;
    public Text? m_TxtAddCoin;
    public Transform? m_TransFly;
    public Transform? m_TopRoot;
    /// <summary>
    /// Start reads this once to disable the button and set the first number, so it must be set
    /// before then; the event handlers read it again on each gain.
    /// </summary>
    public bool ShowUI = true;

    private Tween? m_CoinTween;
    private Tween? m_AddScaleTween;
    private Tween? m_AddFadeTween;
    private Tween? m_PunchTween;
    private Routine? m_CountRoutine;
    /// <summary>
    /// Both the start and the running value of the count tween. It trails the balance while a gain
    /// waits for its delay.
    /// </summary>
    private int m_Shown;
    private bool m_Registered;
    // Made when the component wakes: a copied screen must listen with its own handlers, not its template's.
    private OnEvent? m_OnAdd;
    private OnEvent? m_OnUse;
    private OnEvent? m_OnCustom;

    /// <summary>The number the counter shows now.</summary>
    public int shownCoins => m_Shown;

    private static int Balance => PlayerInfoMgr.profile?.Coin ?? 0;

    protected override void Awake()
    {
        // A root that is already set is kept. Without a UI manager this stays null and the burst
        // falls back to this component's own transform.
        m_TopRoot ??= UIMgr.HasInstance ? UIMgr.S!.uiRoot?.topRoot : null;
        // The delegates are stored so that OnDestroy can unregister the very ones registered here.
        m_OnAdd = OnCoinNumUpdate;
        m_OnUse = OnUseCoin;
        m_OnCustom = OnAddCoinCustomAnim;
        EventSystem.S.Register((int)EventID.OnAddCoin, m_OnAdd);
        EventSystem.S.Register((int)EventID.OnUseCoin, m_OnUse);
        EventSystem.S.Register((int)EventID.OnAddCoinCustomAnim, m_OnCustom);
        m_Registered = true;
    }

    // The references are wired after the component is added, so the button is hooked here.
    protected override void Start()
    {
        if (m_BtnAddCoin != null)
        {
            m_BtnAddCoin.onClick.AddListener(OnBtnAddCoin);
            if (!ShowUI) m_BtnAddCoin.interactable = false;
        }
        if (ShowUI) SetShown(Balance);
        if (m_TxtAddCoin != null) SetAlpha(m_TxtAddCoin, 0f);
    }

    protected override void OnDestroy()
    {
        // The tweens write to this component's texts and icon, so they stop before those go away.
        KillAll();
        if (m_Registered && m_OnAdd != null && m_OnUse != null && m_OnCustom != null)
        {
            EventSystem.S.UnRegister((int)EventID.OnAddCoin, m_OnAdd);
            EventSystem.S.UnRegister((int)EventID.OnUseCoin, m_OnUse);
            EventSystem.S.UnRegister((int)EventID.OnAddCoinCustomAnim, m_OnCustom);
            m_Registered = false;
        }
    }

    private void KillAll()
    {
        m_CoinTween?.Kill();
        m_AddScaleTween?.Kill();
        m_AddFadeTween?.Kill();
        m_PunchTween?.Kill();
        m_CoinTween = m_AddScaleTween = m_AddFadeTween = m_PunchTween = null;
    }

    /// <summary>
    /// Reads an event's arguments as count, then delay. Fewer than two give a count of 0 and the
    /// default delay. Only a negative delay is replaced: (50, -1) becomes (50, 1.4), while (50, 0)
    /// keeps its 0 and counts without a wait.
    /// </summary>
    private static (int count, float delay) ReadArgs(object[]? args)
    {
        if (args == null || args.Length < 2) return (0, DEFAULT_DELAY);
        int count = args[0] is int c ? c : Convert.ToInt32(args[0], CultureInfo.InvariantCulture);
        float delay = args[1] is float f ? f : Convert.ToSingle(args[1], CultureInfo.InvariantCulture);
        return (count, delay < 0 ? DEFAULT_DELAY : delay);
    }

    public void OnCoinNumUpdate(int key, object[] args)
    {
        var (count, delay) = ReadArgs(args);
        // An emitter ignores count and delay: its burst has the same size for any gain.
        if (ShowUI) DoCoinAddTextAnim(delay, count);
        else PlayFlyCoinAnim();
    }

    public void OnAddCoinCustomAnim(int key, object[] args)
    {
        // An emitter sends no coins for this event, since the sender brings its own animation.
        if (!ShowUI) return;
        var (count, delay) = ReadArgs(args);
        DoCoinAddTextAnim(delay, count);
    }

    public void OnUseCoin(int key, object[] args)
    {
        // A count still running would overwrite the new number on its next step. A delayed count
        // is left waiting, which does no harm to the result because it reads the balance only when
        // it fires.
        m_CoinTween?.Kill();
        m_CoinTween = null;
        SetShown(Balance);
    }

    /// <summary>After <paramref name="delay"/> real seconds, counts from the number shown to the balance then.</summary>
    public void DoCoinAddTextAnim(float delay, int addNum)
    {
        m_CountRoutine = this.CallWithDelay(() => CountUp(addNum), delay);
    }

    private void CountUp(int addNum)
    {
        // Read now rather than when the gain arrived. From a shown 100, if gains of 50 and 20 are
        // both in the balance by now, the first count already goes to 170 and the second has
        // nothing left to add.
        int to = Balance;
        m_CoinTween?.Kill();
        // Starting from m_Shown lets a count that was cut short go on from the number the player
        // sees.
        m_CoinTween = Tweens.To(() => m_Shown, SetShown, to, 0.3f).SetEase(Ease.Linear).SetUpdate(true);
        if (m_ImgCoin != null)
        {
            var icon = m_ImgCoin;
            icon.localScale = Vector3.One;
            icon.TweenPunchRotation(new Vector3(0, 0, 12), 0.3f).SetUpdate(true);
        }
        // A count of 0 still moves the number but shows no "+0".
        if (addNum > 0 && m_TxtAddCoin != null)
        {
            var label = m_TxtAddCoin;
            // A new gain takes over the label with its own amount; it does not add to the one on
            // show.
            m_AddScaleTween?.Kill();
            m_AddFadeTween?.Kill();
            label.transform.localScale = Vector3.Zero;
            SetAlpha(label, 0f);
            label.text = string.Format(CultureInfo.InvariantCulture, "+{0}", addNum);
            m_AddScaleTween = label.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
            // In by 0.2 s, held for 0.8 s, out by 1.2 s.
            m_AddFadeTween = Tweens.Sequence()
                .Append(label.TweenFade(1f, 0.2f))
                .AppendInterval(1f - 0.2f)
                .Append(label.TweenFade(0f, 0.2f))
                .SetUpdate(true);
        }
        if (m_TransFly != null)
        {
            // A punch stopped midway leaves the icon at an odd scale, so it returns to one first;
            // otherwise quick gains would punch from a swollen size.
            m_PunchTween?.Kill();
            var fly = m_TransFly;
            fly.localScale = Vector3.One;
            m_PunchTween = fly.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, 1f).SetUpdate(true)
                .OnComplete(() => fly.localScale = Vector3.One);
        }
    }

    /// <summary>Twenty coins burst out and fly into <see cref="m_TransFly"/>.</summary>
    public void PlayFlyCoinAnim()
    {
        AudioMgr.S!.PlaySound("coins");
        var parent = m_TopRoot ?? transform;
        var target = m_TransFly ?? transform;
        // The coins come from the word game's manager. Without it the loop makes none and only the
        // sound plays.
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        for (int i = 0; i < BURST; i++)
        {
            var go = mgr?.CreateFlyCoin(parent);
            if (go == null) continue;
            var coin = go.transform;
            var loop = go.GetComponent<Game.WordGame.Effects.FlyLoop>();
            Tweens.Kill(coin);
            // Coins are reused, so the last flight's place, scale and turn are cleared before the
            // start position is read.
            coin.localPosition = new Vector3(0, -1, 0);
            coin.localScale = Vector3.One;
            coin.localRotationZ = 0f;
            var start = coin.position;
            float angle = (float)(Tweens.Random.NextDouble() * Math.PI * 2);
            // The square root spreads the coins evenly over the disc instead of crowding its
            // middle: a random 0.25 gives 0.5 * 180 = 90, half the full radius.
            float radius = MathF.Sqrt((float)Tweens.Random.NextDouble()) * 1.8f * 100f;
            var spread = new Vector3(start.X + MathF.Cos(angle) * radius, start.Y + MathF.Sin(angle) * radius, 0.5f);
            float delay = 0.05f + (float)Tweens.Random.NextDouble() * 0.3f;
            // A coin spreads for 0.3 s after its delay, then flies for 1 s while shrinking during
            // the first 0.4 s, so it lands 1.35 to 1.65 s after the call. The target's position is
            // read here, so a target that moves later is not followed. Recycling hangs on the
            // kill, which also covers a flight cut short.
            Tweens.Sequence()
                .Append(coin.TweenMove(spread, 0.3f).SetEase(Ease.OutQuad).SetDelay(delay))
                .AppendCallback(() => loop?.Play())
                .Append(coin.TweenScale(0.9f, 0.4f))
                .Join(coin.TweenMove(target.position, 1f).SetEase(Ease.InQuad))
                .SetUpdate(true)
                .SetTarget(coin)
                .OnComplete(() => m_FxCoin?.Play())
                .OnKill(() => Game.WordGame.WordGameMgr.S?.RecycleFlyCoin(go, 0f));
        }
    }

    public void PlayFx() => m_FxCoin?.Play();

    private void OnBtnAddCoin() => UIMgr.S!.OpenTopPanel((int)UIID.RewardCoinPanel, null, FREE_COIN_SCENE);

    private void SetShown(int value)
    {
        m_Shown = value;
        if (m_TxtCoin != null) m_TxtCoin.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Changes only the opacity and keeps the colour the label was given.
    /// </summary>
    private static void SetAlpha(Graphic g, float a)
    {
        var c = g.color;
        g.color = new Color(c.r, c.g, c.b, a);
    }
}
