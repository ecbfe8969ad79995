using Platform.Engine;
using Platform.Tweening;
using Game.WordGame.Line;

namespace Game.WordGame.Effects;

/// <summary>
/// A star waiting on a cell of the bingo row. When its row is solved it pops out of its cell and shrinks
/// away where it stands, while the bingo button shows the card that the row earned.
/// </summary>
public sealed class BingoStar : CellMarker
{
    private protected override void AppendFlight(Sequence seq, Transform top)
    {
        seq.Append(transform.TweenScale(0f, 0.3f).SetEase(Ease.OutQuad));
        seq.OnComplete(GiveBack);
    }

    private protected override void GiveBack()
    {
        m_Fly = null;
        if (WordGameMgr.HasInstance) WordGameMgr.S!.RecycleBingoStar(gameObject, 0f);
    }
}
