using System.Numerics;
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Tweening;
using Framework.Core.Logging;

namespace Game.WordGame.Line;

/// <summary>
/// Something waiting on a cell of a marked row (a challenge coin, a bingo star). When the row is solved it
/// pops out of its cell into the top layer, plays its way off, and goes back to its pool. A marker taken
/// again starts from a clean state, drawn inline with its cell.
/// </summary>
public abstract class CellMarker : Behaviour
{
    /// <summary>Easing of the pop out of the cell: a quick overshoot that settles.</summary>
    public AnimationCurve? m_CurveScaleAnim = MarkerCurves.PopOut();

    /// <summary>The marker's scale on its cell: cell edge / 210.</summary>
    public float m_AdapterScale = 1f;

    private protected Sequence? m_Fly;

    public bool isFlying => m_Fly != null && m_Fly.IsActive();

    protected override void OnDisable()
    {
        WordGamePrefabs.SetFlying(gameObject, false);
        StopAnimations();
        transform.localScale = Vector3.One;
    }

    private protected virtual void StopAnimations()
    {
        m_Fly?.Kill();
        m_Fly = null;
        Tweens.Kill(transform);
    }

    public void Init(float scale)
    {
        m_AdapterScale = scale;
        transform.localPosition = Vector3.Zero;
        transform.localScale = new Vector3(scale, scale, scale);
        // Beneath the tile: the marker shows on an empty cell and hides once the letter is revealed.
        transform.SetAsFirstSibling();
    }

    /// <summary>Pops out after <paramref name="delay"/>, then plays the marker's own way off.</summary>
    public void DoFlyAnim(float delay)
    {
        try
        {
            var top = UIMgr.HasInstance ? UIMgr.S!.uiRoot?.m_TopRoot : null;
            if (top == null) throw new InvalidOperationException("no top layer");
            transform.SetParent(top, true);
            WordGamePrefabs.SetFlying(gameObject, true);
            transform.localScale = Vector3.Zero;
            var seq = Tweens.Sequence().SetTarget(transform);
            seq.AppendInterval(delay);
            seq.Append(transform.TweenScale(m_AdapterScale, 0.3f).SetEase(m_CurveScaleAnim));
            AppendFlight(seq, top);
            m_Fly = seq;
        }
        catch (Exception e)
        {
            Log.w("[" + GetType().Name + "] flight could not start: {0}", e.Message);
            GiveBack();
        }
    }

    /// <summary>What follows the pop; the sequence must end by giving the marker back.</summary>
    private protected abstract void AppendFlight(Sequence seq, Transform top);

    /// <summary>Back to the word game's pool.</summary>
    private protected abstract void GiveBack();
}
