/*
 * Fills one tall page with widget samples, section by section. Build keeps a cursor, y, that moves
 * down the page: Section writes a heading and advances it through ref, and Build then adds the
 * height of each block it has placed. Filled, MakeButton and Tile create the samples that repeat.
 * Positions are fixed numbers, so making a block taller means raising the step that follows it, or
 * the next section overlaps.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Layout;

namespace Gallery;

/// <summary>Every UI widget the platform offers, in its common settings.</summary>
public sealed class WidgetsPage : GalleryPage
{
    public override string Title => "Widgets";

    /// <summary>
    /// Set by hand and not tied to the cursor in Build. The last section's nodes begin at 1690 and
    /// end at 1890, so check this value when adding sections.
    /// </summary>
    public override float Height => 2350f;

    public override void Build(Transform root)
    {
        float y = 20;
        Section(root, "Image: simple, sliced, filled (horizontal, vertical, radial 90/180/360)", ref y);
        Ui.Image(root, "icon_star", 40, y, 140, 140);
        Ui.Image(root, "panel_card", 200, y, 240, 140, Image.Type.Sliced);
        Filled(root, 460, y, FillMethod.Horizontal, 0.6f);
        Filled(root, 580, y, FillMethod.Vertical, 0.4f);
        Filled(root, 700, y, FillMethod.Radial90, 0.7f);
        Filled(root, 820, y, FillMethod.Radial180, 0.7f);
        Filled(root, 940, y, FillMethod.Radial360, 0.7f);
        y += 170;

        Section(root, "Button: colours, round, disabled (press one: it tints and shrinks)", ref y);
        string[] buttons = ["button_green", "button_orange", "button_blue", "button_purple", "button_red"];
        // A step of 205 leaves 15 between buttons; the fifth spans 860 to 1050.
        for (int i = 0; i < buttons.Length; i++) MakeButton(root, buttons[i], "Tap", 40 + i * 205, y, 190, 100, true);
        y += 120;
        MakeButton(root, "button_disabled", "Disabled", 40, y, 300, 100, false);
        MakeButton(root, "button_round_green", "", 360, y, 100, 100, true);
        MakeButton(root, "button_round_blue", "", 480, y, 100, 100, true);
        y += 130;

        Section(root, "Text: the nine alignments", ref y);
        // Casts 0 to 8 straight to TextAnchor and places them three to a row, so index 5 lands in
        // column 2, row 1. The faint box shows the area that the text is aligned in.
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + (i % 3) * 340;
            float yy = y + (i / 3) * 110;
            Ui.Image(root, "white", x, yy, 320, 100).color = new Color(1, 1, 1, 0.15f);
            Ui.Text(root, ((TextAnchor)i).ToString(), x + 6, yy + 4, 308, 92, 28, (TextAnchor)i);
        }
        y += 340;

        Section(root, "Layout: horizontal, vertical, grid", ref y);
        var row = Ui.Node(root, "Row", 40, y, 480, 100);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 10;
        // The group sets the size of its children, which is why Tile gives none. Four tiles share
        // 480 less three gaps of 10, so each is 112.5 wide.
        h.childControlWidth = h.childControlHeight = true;
        h.childForceExpandWidth = h.childForceExpandHeight = true;
        for (int i = 0; i < 4; i++) Tile(row.transform, (char)('A' + i));
        var col = Ui.Node(root, "Column", 560, y, 110, 330);
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        v.childControlWidth = v.childControlHeight = true;
        v.childForceExpandWidth = v.childForceExpandHeight = true;
        for (int i = 0; i < 3; i++) Tile(col.transform, (char)('E' + i));
        var gridNode = Ui.Node(root, "Grid", 700, y, 340, 330);
        var grid = gridNode.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        // Three columns of 100 with two gaps of 10 take 320, which fits the 340 by 330 node; nine
        // tiles make three full rows.
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        for (int i = 0; i < 9; i++) Tile(gridNode.transform, (char)('I' + i));
        var wheel = Ui.Image(root, "wheel_backdrop", 40, y + 120, 210, 210);
        for (int i = 0; i < 5; i++)
        {
            // Places five letters evenly on a circle of radius 70, clockwise from the top because
            // y runs down. The first is at (80, 10). Half a letter, 25, added to 80 gives 105, the
            // middle of the 210 wide wheel.
            float a = i * MathF.Tau / 5;
            var l = Ui.Image(wheel.transform, "wheel_letter", 80 + MathF.Sin(a) * 70, 80 - MathF.Cos(a) * 70, 50, 50);
            Ui.FillText(l.transform, ((char)('S' + i)).ToString(), 30, Color.white);
        }
        y += 360;

        Section(root, "Clipping (RectMask2D, Mask), CanvasGroup alpha 0.5, raw image, outline text", ref y);
        // The child runs from -60 to 280 across a node 220 wide, so it is visibly cut on both
        // sides.
        var clip = Ui.Node(root, "Clip", 40, y, 220, 160);
        clip.AddComponent<RectMask2D>();
        Ui.Image(clip.transform, "button_orange", -60, 40, 340, 100, Image.Type.Sliced);
        // Here the circle's shape does the cutting: the purple bar reaches past it to the left,
        // right and bottom. The circle itself is drawn too, as showMaskGraphic is on.
        var maskImg = Ui.Image(root, "circle", 290, y, 160, 160);
        maskImg.gameObject.AddComponent<Mask>().showMaskGraphic = true;
        Ui.Image(maskImg.transform, "button_purple", -20, 90, 240, 100, Image.Type.Sliced);
        // The alpha is set once on the parent and fades the panel and its text together.
        var group = Ui.Node(root, "Group", 480, y, 250, 160);
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        Ui.Image(group.transform, "panel", 0, 0, 250, 160, Image.Type.Sliced).color = SpritePalette.Red;
        Ui.Text(group.transform, "half", 0, 0, 250, 160, 48, TextAnchor.MiddleCenter);
        var raw = Ui.Node(root, "Raw", 760, y, 120, 160).AddComponent<RawImage>();
        raw.color = SpritePalette.Gold;
        var outlined = Ui.Text(root, "Aa", 900, y, 140, 160, 80, TextAnchor.MiddleCenter, SpritePalette.Gold);
        outlined.gameObject.AddComponent<Outline>().effectColor = SpritePalette.BrownDark;
        y += 190;

        Section(root, "Line renderer and particles", ref y);
        var lineNode = Ui.Node(root, "Line", 40, y, 500, 200);
        var line = lineNode.AddComponent<LineRenderer>();
        // Points are relative to the node, whose pivot is its top-left corner. Negative y
        // therefore goes down: -180 is 180 below the top of a node 200 tall.
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = 14;
        line.color = SpritePalette.Orange;
        // Makes room for the four points before they are set by index.
        line.positionCount = 4;
        line.SetPosition(0, new Vector3(20, -180, 0));
        line.SetPosition(1, new Vector3(160, -30, 0));
        line.SetPosition(2, new Vector3(320, -160, 0));
        line.SetPosition(3, new Vector3(480, -20, 0));
        var fx = Ui.CentredNode(root, "Particles", 700, y, 200, 200).AddComponent<ParticleSystemLite>();
        fx.sprite = SpriteLibrary.Get("icon_star");
        fx.loop = true;
        fx.emissionRate = 30;
        fx.gravity = 300;
        fx.startSpeedMin = 150;
        fx.startSpeedMax = 300;
        fx.startColor = SpritePalette.Gold;
        // Seeded before Play, so that the fixed seed applies from the first particle on.
        fx.SetSeed(7);
        fx.Play();
    }

    /// <summary>
    /// The heading is 50 tall and the cursor moves 60, so on return y is where the section's
    /// content starts.
    /// </summary>
    private static void Section(Transform root, string title, ref float y)
    {
        Ui.Text(root, title, 40, y, 1000, 50, 30);
        y += 60;
    }

    /// <summary>
    /// Draws the whole circle faintly first, then the filled one over it, so the missing part stays
    /// visible. The extra 20 centres the 100 tall circle in the row's 140.
    /// </summary>
    private static void Filled(Transform root, float x, float y, FillMethod method, float amount)
    {
        Ui.Image(root, "circle", x, y + 20, 100, 100).color = new Color(1, 1, 1, 0.2f);
        var img = Ui.Image(root, "circle", x, y + 20, 100, 100, Image.Type.Filled);
        img.fillMethod = method;
        img.fillAmount = amount;
        img.color = SpritePalette.Green;
    }

    private static void MakeButton(Transform root, string sprite, string label, float x, float y, float w, float h, bool interactable)
    {
        var img = Ui.Image(root, sprite, x, y, w, h, Image.Type.Sliced);
        // Ui.Image switches this off, and a button needs its graphic to take part in raycasts to
        // receive presses.
        img.raycastTarget = true;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.transition = SelectionTransition.ColorTintAndScale;
        b.interactable = interactable;
        b.onClick.AddListener(() => EngineLog.Info($"clicked {sprite}"));
        // An empty label creates no text object, as for the round buttons.
        if (label.Length > 0) Ui.FillText(img.transform, label, 40, Color.white);
    }

    /// <summary>
    /// Made without Ui.Node because the parent's layout group decides position and size.
    /// </summary>
    private static void Tile(Transform parent, char letter)
    {
        var go = new GameObject("Tile", parent);
        go.layer = UILayers.UI;
        var img = go.AddComponent<Image>();
        img.sprite = SpriteLibrary.Get("letter_tile");
        img.type = Image.Type.Sliced;
        img.raycastTarget = false;
        Ui.FillText(go.transform, letter.ToString(), 48, SpritePalette.Ink);
    }
}
