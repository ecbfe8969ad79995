/*
 * Lays out one row per easing value: a label, a faint track and a dot that a looping tween moves
 * along the track. Build and Height both take their rows from EaseList, so the scroll range
 * follows the number of rows drawn.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Gallery;

/// <summary>Every easing shape: a dot per ease runs across its track and back, all started together so they can be compared.</summary>
public sealed class TweenEasesPage : GalleryPage
{
    private const float Row = 52f, TrackX = 330f, TrackW = 680f, Dot = 40f;

    public override string Title => "Tween eases";

    /// <summary>
    /// Rows start at 20, so the 40 leaves an equal 20 below the last one.
    /// </summary>
    public override float Height => 40 + EaseList().Count * Row;

    private static List<Ease> EaseList()
    {
        var list = new List<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // Custom gets no row, and so adds nothing to Height either.
            if (e != Ease.Custom) list.Add(e);
        }
        return list;
    }

    public override void Build(Transform root)
    {
        var eases = EaseList();
        for (int i = 0; i < eases.Count; i++)
        {
            float y = 20 + i * Row;
            Ui.Text(root, eases[i].ToString(), 40, y, 280, Row, 30);
            Ui.Image(root, "white", TrackX, y + Row * 0.5f - 2, TrackW, 4).color = new Color(1, 1, 1, 0.3f);
            // Shifted left by half a dot so that its centre, the pivot, starts at 330, the track's
            // left end. The tween's target is then 330 + 680 = 1010, the right end.
            var dot = Ui.CentredNode(root, "Dot", TrackX - Dot * 0.5f, y + (Row - Dot) * 0.5f, Dot, Dot);
            var img = dot.AddComponent<Image>();
            img.sprite = SpriteLibrary.Get("circle");
            img.color = i % 2 == 0 ? SpritePalette.Gold : SpritePalette.Orange;
            img.raycastTarget = false;
            var rt = dot.GetComponent<RectTransform>()!;
            rt.TweenAnchorPosX(rt.anchoredPosition.X + TrackW, 1.6f).SetEase(eases[i]).SetLoops(-1, LoopType.Yoyo).SetDelay(0.3f);
        }
    }
}
