using System.Numerics;
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Tweening;

namespace Game.WordGame;

/// <summary>
/// A coin waiting on a cell of the challenge row. When its row is solved it pops out of the cell and flies
/// into the coin counter; the coin itself only animates, the row pays.
/// </summary>
public sealed class ChallengeCoin : Behaviour
{
    /// <summary>Easing of the pop out of the cell: a quick overshoot that settles.</summary>
    public AnimationCurve? m_CurveScaleAnim = MarkerCurves.PopOut();

    /// <summary>The coin's own look, which turns gently while the coin waits.</summary>
    public Transform? m_Anim;

    /// <summary>The coin's scale on its cell: cell edge / 210.</summary>
    public float m_AdapterScale = 1f;

    private Tween? m_Idle;
    private Sequence? m_Fly;

    public bool isFlying => m_Fly != null && m_Fly.IsActive();

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        PlayIdle();
    }

    protected override void OnDisable()
    {
        WordGamePrefabs.SetFlying(gameObject, false);
        StopAnimations();
        transform.localScale = Vector3.One;
    }

    /// <summary>The coin's waiting loop: a slow sway of its face, like a coin catching the light.</summary>
    private void PlayIdle()
    {
        var body = m_Anim;
        if (body == null) return;
        m_Idle?.Kill();
        body.localScale = Vector3.One;
        m_Idle = body.TweenScaleX(0.72f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(body);
    }

    private void StopAnimations()
    {
        m_Idle?.Kill();
        m_Idle = null;
        m_Fly?.Kill();
        m_Fly = null;
        Tweens.Kill(transform);
        if (m_Anim != null) m_Anim.localScale = Vector3.One;
    }

    public void Init(float scale)
    {
        m_AdapterScale = scale;
        transform.localPosition = Vector3.Zero;
        transform.localScale = new Vector3(scale, scale, scale);
        // Beneath the tile: the coin shows on an empty cell and hides once the letter is revealed.
        transform.SetAsFirstSibling();
    }

    /// <summary>Pops out after <paramref name="delay"/> and flies into the coin counter.</summary>
    public void DoFlyAnim(float delay)
    {
        try
        {
            var top = UIMgr.HasInstance ? UIMgr.S?.uiRoot?.m_TopRoot : null;
            if (top == null) throw new InvalidOperationException("no top layer");
            transform.SetParent(top, true);
            WordGamePrefabs.SetFlying(gameObject, true);
            transform.localScale = Vector3.Zero;
            var counter = FindCounter(top);
            float s = m_AdapterScale;
            var seq = Tweens.Sequence().SetTarget(transform);
            seq.AppendInterval(delay);
            seq.Append(transform.TweenScale(s, 0.3f).SetEase(m_CurveScaleAnim));
            if (counter != null)
            {
                var end = counter.transform.position;
                seq.Append(transform.TweenScale(0.6f, 0.3f).SetEase(Ease.OutQuad));
                seq.Join(transform.TweenMove(end, 0.3f).SetEase(Ease.OutQuad));
            }
            else
            {
                // No counter on screen: the coin vanishes where it popped rather than flying nowhere.
                seq.Append(transform.TweenScale(0f, 0.3f).SetEase(Ease.OutQuad));
            }
            seq.OnComplete(() => Arrive(counter));
            m_Fly = seq;
        }
        catch (Exception e)
        {
            Log.w("[ChallengeCoin] flight could not start: {0}", e.Message);
            GiveBack();
        }
    }

    /// <summary>The first coin counter in the top layer, else the level screen's own.</summary>
    private static ICoinFlyTarget? FindCounter(Transform top) =>
        top.gameObject.GetComponentInChildren<ICoinFlyTarget>()
        ?? WordGameMgr.S?.gamingPanel?.m_TransCoinContent?.gameObject.GetComponent<ICoinFlyTarget>();

    private void Arrive(ICoinFlyTarget? counter)
    {
        m_Fly = null;
        if (counter is EngineObject eo && eo.IsAlive()) counter.PlayFx();
        GiveBack();
    }

    private void GiveBack()
    {
        if (WordGameMgr.HasInstance) WordGameMgr.S?.RecycleChallengeCoin(gameObject, 0f);
    }
}
