using System.Globalization;
using System.Numerics;
using Framework.Core;
using Platform.Animation;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Bingo;

/// <summary>One cell of the bingo card: its number, the star that marks a hit, and its winning-line look.</summary>
public sealed class BingoGridItem : Behaviour
{
    public Text? txtNumber;
    public GameObject? starEffect;
    public Image? background;
    public SkeletonGraphic? m_BingoSpine;

    public int Number;
    public int IndexX;
    public int IndexY;
    public bool IsMarked;

    public void InitGridItem(int number, int x, int y)
    {
        Number = number;
        IndexX = x;
        IndexY = y;
        IsMarked = false;
        if (txtNumber != null) txtNumber.text = number.ToString(CultureInfo.InvariantCulture);
        starEffect?.SetActive(false);
    }

    /// <summary>The star flies in from the drawn ball.</summary>
    public void MarkAsHit(Transform? from)
    {
        if (IsMarked) return;
        IsMarked = true;
        if (starEffect == null) return;
        var star = starEffect.transform;
        star.KillTweens();
        if (from != null) star.position = from.position;
        starEffect.SetActive(true);
        star.localScale = Vector3.Zero;
        var home = transform.position;
        Tweens.Sequence()
            .Append(star.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .Append(star.TweenMove(home, 0.6f).SetEase(Ease.InOutQuad));
    }

    /// <summary>A hit drawn at an earlier opening: the star pops in where it stands.</summary>
    public void MarkAsHit()
    {
        if (IsMarked) return;
        IsMarked = true;
        if (starEffect == null) return;
        starEffect.SetActive(true);
        var star = starEffect.transform;
        star.localScale = Vector3.Zero;
        star.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void PlayBingoLineEffect()
    {
        if (background != null) background.enabled = false;
        if (txtNumber != null) txtNumber.enabled = false;
        starEffect?.SetActive(false);
    }

    /// <summary>The diagonal's look: the cells punch one after another and show their own sparks.</summary>
    public void PlayBingoLineEffect(int k)
    {
        PlayBingoLineEffect();
        this.CallWithDelay(() =>
        {
            transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 3, 1f);
            m_BingoSpine?.gameObject.SetActive(true);
        }, k * 0.08f);
    }
}
