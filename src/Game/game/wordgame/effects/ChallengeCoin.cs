using System.Numerics;
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Tweening;
using Game.WordGame.Line;

namespace Game.WordGame.Effects;

/// <summary>
/// A coin waiting on a cell of the challenge row. When its row is solved it pops out of the cell and flies
/// into the coin counter; the coin itself only animates, the row pays.
/// </summary>
public sealed class ChallengeCoin : CellMarker
{
    /// <summary>The coin's own look, which turns gently while the coin waits.</summary>
    public Transform? m_Anim;

    private Tween? m_Idle;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        PlayIdle();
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

    private protected override void StopAnimations()
    {
        m_Idle?.Kill();
        m_Idle = null;
        base.StopAnimations();
        if (m_Anim != null) m_Anim.localScale = Vector3.One;
    }

    /// <summary>After the pop the coin flies into the coin counter.</summary>
    private protected override void AppendFlight(Sequence seq, Transform top)
    {
        var counter = FindCounter(top);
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
    }

    /// <summary>The first coin counter in the top layer, else the level screen's own.</summary>
    private static ICoinFlyTarget? FindCounter(Transform top) =>
        top.gameObject.GetComponentInChildren<ICoinFlyTarget>()
        ?? WordGameMgr.S!.gamingPanel?.m_TransCoinContent?.gameObject.GetComponent<ICoinFlyTarget>();

    private void Arrive(ICoinFlyTarget? counter)
    {
        m_Fly = null;
        if (counter is EngineObject eo && eo.IsAlive()) counter.PlayFx();
        GiveBack();
    }

    private protected override void GiveBack()
    {
        if (WordGameMgr.HasInstance) WordGameMgr.S!.RecycleChallengeCoin(gameObject, 0f);
    }
}
