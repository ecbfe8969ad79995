using System.Globalization;
using System.Numerics;
using Framework.Resources.Audio;
using Framework.UI;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>
/// What a rewarded ad paid, shown over whatever screen is open: a coin with "+N" pops up in the
/// middle of the window, counts up to the gain, bursts into coins that fly to the coin counter on
/// show (or scatter when there is none), then fades away. It lives on the UI's top layer, so the
/// panel that asked for it may close at once.
/// </summary>
public sealed class CoinGainShow : Behaviour
{
    public const string NAME = "CoinGain";
    public const float POP = 0.25f;
    public const float COUNT = 0.6f;
    public const float HOLD = 1.4f;
    public const float FADE = 0.3f;
    private const int BURST = 14;

    public Text? m_TxtGain;
    public Transform? m_Coin;
    public int amount;

    private int m_Shown;

    /// <summary>A gain is on show: it flies its own coins, so a screen's counter need not burst for it too.</summary>
    public static bool IsShowing
    {
        get
        {
            var top = UIMgr.HasInstance ? UIMgr.S!.uiRoot?.topRoot : null;
            if (top == null) return false;
            for (int i = 0; i < top.childCount; i++)
                if (top.GetChild(i).gameObject.GetComponent<CoinGainShow>() != null) return true;
            return false;
        }
    }

    /// <summary>Shows a gain of <paramref name="coins"/>; nothing when there is no UI or nothing was won.</summary>
    public static CoinGainShow? Play(int coins)
    {
        if (coins <= 0 || !UIMgr.HasInstance) return null;
        var top = UIMgr.S!.uiRoot?.topRoot;
        if (top == null) return null;
        var go = ScreenKit.Sprite(NAME, "glow", new Color(1f, 0.9f, 0.45f, 0.55f)).Anchor(0.5f, 0.5f).Size(520, 520).Position(0, 160)
            .With<CanvasGroup>()
            .Children(
                ScreenKit.Icon("Coin", "icon_coin", 170).Position(0, 60),
                ScreenKit.Label("Gain", "+0", 96, ScreenKit.Gold).Size(500, 120).Position(0, -90).With<Shadow>(s =>
                {
                    s.effectColor = new Color(0.25f, 0.12f, 0f, 0.6f);
                    s.effectDistance = new Vector2(0, -5);
                }))
            .With<CoinGainShow>()
            .Build(top);
        var show = go.GetComponent<CoinGainShow>()!;
        show.amount = coins;
        show.m_Coin = go.transform.Find("Coin");
        show.m_TxtGain = go.transform.Find("Gain")?.gameObject.GetComponent<Text>();
        return show;
    }

    /// <summary>The number the label shows now.</summary>
    public int shownGain => m_Shown;

    protected override void Start()
    {
        var t = transform;
        t.localScale = Vector3.Zero;
        SetShown(0);
        t.TweenScale(Vector3.One, POP).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        Tweens.To(() => m_Shown, SetShown, amount, COUNT).SetDelay(POP).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this)
            .OnComplete(Burst);
        var group = GetComponent<CanvasGroup>();
        Tweens.Delay(POP + COUNT + HOLD).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            if (group == null) Remove();
            else Tweens.To(() => group.alpha, a => group.alpha = a, 0f, FADE).SetUpdate(true).SetTarget(this).OnComplete(Remove);
        });
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void Remove()
    {
        if (gameObject.IsAlive()) Destroy(gameObject);
    }

    private void SetShown(int value)
    {
        m_Shown = value;
        if (m_TxtGain != null) m_TxtGain.text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The coin punches and coins burst from it towards the counter the player sees, if any.</summary>
    private void Burst()
    {
        AudioMgr.S!.PlaySound("coins");
        m_Coin?.TweenPunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.3f, 10, 1f).SetUpdate(true).SetTarget(this);
        var parent = transform.parent ?? transform;
        var from = (m_Coin ?? transform).position;
        var target = VisibleCounter();
        for (int i = 0; i < BURST; i++)
        {
            var coin = UIBuilder.Node("FlyCoin").Size(72, 72).With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("icon_coin");
                img.raycastTarget = false;
                img.preserveAspect = true;
            }).Build(parent).transform;
            coin.position = from;
            float angle = (float)(Tweens.Random.NextDouble() * Math.PI * 2);
            float radius = 120f + (float)Tweens.Random.NextDouble() * 140f;
            var spread = new Vector3(from.X + MathF.Cos(angle) * radius, from.Y + MathF.Sin(angle) * radius, 0);
            var seq = Tweens.Sequence().Append(coin.TweenMove(spread, 0.3f).SetEase(Ease.OutQuad));
            if (target != null) seq.Append(coin.TweenMove(target.position, 0.6f).SetEase(Ease.InQuad));
            else seq.Append(coin.TweenScale(0f, 0.4f).SetEase(Ease.InQuad));
            seq.SetUpdate(true).OnComplete(() =>
            {
                if (coin.gameObject.IsAlive()) Destroy(coin.gameObject);
            });
        }
    }

    /// <summary>The icon of a coin counter on an open screen, where the burst lands.</summary>
    private static Transform? VisibleCounter()
    {
        var top = UIMgr.S!.uiRoot?.panelRoot;
        if (top == null) return null;
        var counters = new List<CoinContentCrl>();
        top.gameObject.GetComponentsInChildren(false, counters);
        Transform? best = null;
        for (int i = 0; i < counters.Count; i++)
        {
            var c = counters[i];
            if (!c.ShowUI || !c.gameObject.activeInHierarchy) continue;
            best = c.m_TransFly ?? c.transform;
        }
        return best;
    }
}
