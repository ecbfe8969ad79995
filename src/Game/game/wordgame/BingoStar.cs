using System.Numerics;
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Tweening;

namespace Game.WordGame;

/// <summary>
/// A star waiting on a cell of the bingo row. When its row is solved it pops out of its cell and shrinks
/// away where it stands, while the bingo button shows the card that the row earned.
/// </summary>
public sealed class BingoStar : Behaviour
{
    /// <summary>Easing of the pop out of the cell.</summary>
    public AnimationCurve? m_CurveScaleAnim = MarkerCurves.PopOut();

    /// <summary>The star's scale on its cell: cell edge / 210.</summary>
    public float m_AdapterScale = 1f;

    private Sequence? m_Fly;

    protected override void OnDisable()
    {
        // Like the coin: a star taken again starts from a clean state, drawn inline with its cell.
        WordGamePrefabs.SetFlying(gameObject, false);
        m_Fly?.Kill();
        m_Fly = null;
        Tweens.Kill(transform);
        transform.localScale = Vector3.One;
    }

    public void Init(float scale)
    {
        m_AdapterScale = scale;
        transform.localPosition = Vector3.Zero;
        transform.localScale = new Vector3(scale, scale, scale);
        transform.SetAsFirstSibling();
    }

    public void DoFlyAnim(float delay)
    {
        try
        {
            var top = UIMgr.HasInstance ? UIMgr.S?.uiRoot?.m_TopRoot : null;
            if (top == null) throw new InvalidOperationException("no top layer");
            transform.SetParent(top, true);
            WordGamePrefabs.SetFlying(gameObject, true);
            transform.localScale = Vector3.Zero;
            var seq = Tweens.Sequence().SetTarget(transform);
            seq.AppendInterval(delay);
            seq.Append(transform.TweenScale(m_AdapterScale, 0.3f).SetEase(m_CurveScaleAnim));
            seq.Append(transform.TweenScale(0f, 0.3f).SetEase(Ease.OutQuad));
            seq.OnComplete(GiveBack);
            m_Fly = seq;
        }
        catch (Exception e)
        {
            Log.w("[BingoStar] flight could not start: {0}", e.Message);
            GiveBack();
        }
    }

    private void GiveBack()
    {
        m_Fly = null;
        if (WordGameMgr.HasInstance) WordGameMgr.S?.RecycleBingoStar(gameObject, 0f);
    }
}
