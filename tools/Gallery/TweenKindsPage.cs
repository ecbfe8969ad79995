/*
 * Shows the tween kinds in a grid four samples wide. Build calls Sample once per kind with a
 * label, a sprite and a function that starts the tween. Sample takes the next cell from m_Index,
 * creates the panel, image and label, and then runs that function on the placed image. Looping and
 * PathOf hold the loop settings and path points that several samples share.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Gallery;

/// <summary>Each kind of tween the platform offers, looping on its own sample so its motion can be watched.</summary>
public sealed class TweenKindsPage : GalleryPage
{
    private const float Cell = 250f, Box = 110f;

    public override string Title => "Tween kinds";

    /// <summary>
    /// Room for six rows of four, 40 + 6 * 290 = 1780. A 25th sample would open a seventh row and
    /// need a larger factor.
    /// </summary>
    public override float Height => 40 + 6 * (Cell + 40);

    private int m_Index;

    public override void Build(Transform root)
    {
        // The same page object is built again on each visit, so without this reset the samples
        // would carry on from the last cell used and land further down.
        m_Index = 0;
        Sample(root, "move", "icon_star", (rt, img) => rt.TweenAnchorPos(rt.anchoredPosition + new Vector2(0, 80), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        Sample(root, "scale", "icon_heart", (rt, img) => rt.TweenScale(1.4f, 0.8f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo));
        // A full turn ends at the angle it began with, so restarting shows no jump.
        Sample(root, "rotate", "icon_settings", (rt, img) => rt.TweenRotate(new Vector3(0, 0, -360), 2f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Restart));
        Sample(root, "rotate fast", "icon_arrow_up", (rt, img) => rt.TweenRotate(new Vector3(0, 0, 270), 1.2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
        Sample(root, "fade", "icon_bulb", (rt, img) => img.TweenFade(0.1f, 0.9f).SetLoops(-1, LoopType.Yoyo));
        Sample(root, "colour", "circle", (rt, img) => img.TweenColor(SpritePalette.Purple, 1f).SetLoops(-1, LoopType.Yoyo));
        Sample(root, "fill amount", "ring", (rt, img) =>
        {
            // The fill settings come before the tween, which runs the amount from the 0 set here
            // up to 1 and then starts over.
            img.type = Image.Type.Filled;
            img.fillMethod = FillMethod.Radial360;
            img.fillAmount = 0;
            return img.TweenFillAmount(1f, 1.5f).SetLoops(-1, LoopType.Restart);
        });
        Sample(root, "punch scale", "icon_coin", (rt, img) => Looping(rt.TweenPunchScale(new Vector3(0.5f, 0.5f, 0), 0.8f)));
        Sample(root, "punch position", "icon_gift", (rt, img) => Looping(rt.TweenPunchPosition(new Vector3(40, 0, 0), 0.8f)));
        Sample(root, "punch rotation", "icon_bee", (rt, img) => Looping(rt.TweenPunchRotation(new Vector3(0, 0, 30), 0.8f)));
        Sample(root, "shake position", "icon_lock", (rt, img) => Looping(rt.TweenShakePosition(0.8f, 20f)));
        Sample(root, "shake rotation", "icon_magnifier", (rt, img) => Looping(rt.TweenShakeRotation(0.8f, 30f)));
        Sample(root, "shake scale", "icon_crown", (rt, img) => Looping(rt.TweenShakeScale(0.8f, 0.4f)));
        Sample(root, "jump", "icon_trophy", (rt, img) => rt.TweenJump(rt.position + new Vector3(60, 0, 0), 80f, 2, 1.2f).SetLoops(-1, LoopType.Yoyo));
        Sample(root, "path linear", "icon_plane", (rt, img) => PathOf(rt, PathType.Linear));
        Sample(root, "path curved", "icon_plane", (rt, img) => PathOf(rt, PathType.CatmullRom));
        Sample(root, "sequence", "letter_tile", (rt, img) =>
        {
            // Each Join runs alongside the Append before it, so one pass lasts 0.4 + 0.2 + 0.4 +
            // 0.3 + 0.3 = 1.6 seconds. It finishes at the resting height, scale 1 and white, ready
            // for the next loop.
            var s = Tweens.Sequence();
            s.Append(rt.TweenAnchorPosY(rt.anchoredPosition.Y + 60, 0.4f).SetEase(Ease.OutQuad));
            s.Join(rt.TweenScale(1.2f, 0.4f));
            s.AppendInterval(0.2f);
            // The height is read now, while the sequence is being put together and nothing has
            // moved, so this is the resting height and not the raised one.
            s.Append(rt.TweenAnchorPosY(rt.anchoredPosition.Y, 0.4f).SetEase(Ease.InQuad));
            s.Join(rt.TweenScale(1f, 0.4f));
            s.Append(img.TweenColor(SpritePalette.Orange, 0.3f));
            s.Append(img.TweenColor(Color.white, 0.3f));
            return s.SetLoops(-1);
        });
        // Cubic ease in and out, written as a function. Input 0.25 gives 0.0625 and 0.75 gives
        // 0.9375; both branches meet at 0.5, so the motion has no step in the middle.
        Sample(root, "custom curve", "icon_hand", (rt, img) =>
            rt.TweenAnchorPosX(rt.anchoredPosition.X + 80, 1.2f).SetEase(static t => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2).SetLoops(-1, LoopType.Yoyo));
    }

    private static Tween Looping(Tween t) => t.SetLoops(-1, LoopType.Restart);

    /// <summary>
    /// The last point is the starting position, which closes the path and lets Restart loop without
    /// a jump. Points are offsets from rt.position, so the node must be in place first.
    /// </summary>
    private static Tween PathOf(RectTransform rt, PathType type)
    {
        var p = rt.position;
        var points = new[] { p + new Vector3(50, 50, 0), p + new Vector3(0, 90, 0), p + new Vector3(-50, 50, 0), p };
        return rt.TweenPath(points, 2f, type).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>
    /// Cells fill left to right, then down. Index 5 is column 1, row 1, so x = 40 + 250 = 290 and y
    /// = 30 + 290 = 320. The panel is 230 square and the label sits right below it.
    /// </summary>
    private void Sample(Transform root, string label, string sprite, Func<RectTransform, Image, Tween> start)
    {
        int i = m_Index++;
        float x = 40 + (i % 4) * Cell;
        float y = 30 + (i / 4) * (Cell + 40);
        Ui.Image(root, "panel", x, y, Cell - 20, Cell - 20, Image.Type.Sliced).color = new Color(1, 1, 1, 0.15f);
        var node = Ui.CentredNode(root, label, x + (Cell - 20 - Box) * 0.5f, y + (Cell - 20 - Box) * 0.5f - 10, Box, Box);
        var img = node.AddComponent<Image>();
        img.sprite = SpriteLibrary.Get(sprite);
        img.raycastTarget = false;
        img.preserveAspect = true;
        Ui.Text(root, label, x, y + Cell - 20, Cell - 20, 40, 28, TextAnchor.MiddleCenter);
        // Runs last because the start functions read the node's current position to work out their
        // targets.
        start(node.GetComponent<RectTransform>()!, img);
    }
}
