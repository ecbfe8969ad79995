/*
 * Keeps a table of named drawing recipes and turns one into pixels on request. The table is filled
 * once, when the type is initialised, by Build, which also calls Backgrounds; an entry holds only
 * a size, slice borders and a delegate, so nothing is painted at that point. SpriteLibrary finds
 * an entry through TryGet and passes it to Rasterize, which makes a canvas and runs the delegate,
 * with later shapes painted over earlier ones. SpritePrep can cause that call on worker threads,
 * so the table must not change after Build, and the delegates must not share state that they
 * modify.
 */
using System.Numerics;
using Platform.Engine;
using static Platform.Rendering.Shapes;
using P = Platform.Rendering.SpritePalette;

namespace Platform.Rendering;

/// <summary>
/// The procedural style book: how each named sprite is drawn. Panels and buttons are white or
/// coloured 9-slice shapes; icons are drawn on a 100-unit square with a soft shadow, a lighter top,
/// a darker lip and a white highlight, so they share one friendly look.
/// </summary>
public static partial class SpriteStyles
{
    /// <summary>How a style is sized and drawn.</summary>
    /// <summary>Icon texture size: big enough for a 400-unit icon in a full-HD window.</summary>
    public const int IconSize = 192;

    /// <summary>
    /// Width and Height are texture pixels, while Draw works in units: Units is how many of them
    /// span the width, and 0 means one unit per pixel. Border runs left, bottom, right, top in
    /// pixels; with a zero border SliceGeometry yields only the middle cell, so the picture scales
    /// as a whole.
    /// </summary>
    public sealed record Style(string Name, int Width, int Height, Vector4 Border, Action<SdfCanvas> Draw, float Units = 0);

    /// <summary>
    /// Must stay above Names: static initialisers run in textual order, and Names copies this
    /// table's keys, so it would find null here if it came first.
    /// </summary>
    private static readonly Dictionary<string, Style> s_Styles = Build();

    /// <summary>Every style name in the book, in gallery order.</summary>
    public static IReadOnlyList<string> Names { get; } = s_Styles.Keys.ToArray();

    /// <summary>
    /// Ignores case, because the table is built with a case-insensitive comparer. When it returns
    /// false, style is null in spite of its non-nullable type, so callers must test the result
    /// first; a null name throws.
    /// </summary>
    public static bool TryGet(string name, out Style style) => s_Styles.TryGetValue(name, out style!);

    /// <summary>The style used for names the book doesn't know.</summary>
    public const string FallbackStyle = "panel";

    /// <summary>Renders a style into pixels (done once per sprite; the renderer caches the texture).</summary>
    public static SpriteImage Rasterize(Style s)
    {
        // A unit's size in pixels follows from the width alone: an icon puts 100 units on 192
        // pixels (1.92 each), a background 1080 units on 360 (a third each), and a panel with
        // Units 0 gets exactly one pixel per unit.
        var canvas = new SdfCanvas(s.Width, s.Height, s.Units > 0 ? s.Units : s.Width);
        s.Draw(canvas);
        return canvas.ToImage();
    }

    /// <summary>
    /// Order matters in one place: the alias loop near the end copies finished entries with d[of],
    /// which throws if the target has not been added yet. An alias shares its target's Draw
    /// delegate and differs only in Name.
    /// </summary>
    private static Dictionary<string, Style> Build()
    {
        // The comparer makes "Panel" and "panel" the same key. Entries are set through the
        // indexer, so a repeated name silently replaces the earlier style instead of throwing.
        var d = new Dictionary<string, Style>(StringComparer.OrdinalIgnoreCase);
        void Add(string name, int w, int h, Vector4 border, Action<SdfCanvas> draw, float units = 0) =>
            d[name] = new Style(name, w, h, border, draw, units);
        // The 100 here is the width in units, so icon shapes use coordinates from 0 to 100 with y
        // growing downwards, whatever IconSize is. Changing IconSize alters sharpness, not the
        // drawing.
        void Icon(string name, Action<SdfCanvas> draw) => Add(name, IconSize, IconSize, default, draw, 100);

        // Plain shapes (white, meant to be tinted).
        Add("white", 8, 8, new Vector4(2), c => c.Fill(Box(4, 4, 8, 8), Color.white));
        // The box is given by centre and half extents, so it reaches from -4 to 12 on an 8-pixel
        // canvas. Its boundary lies well outside, which keeps the outermost pixels as solid as the
        // middle when the texture is stretched.
        Add("dim", 8, 8, new Vector4(2), c => c.Fill(Box(4, 4, 8, 8), new Color(0.05f, 0.04f, 0.12f, 0.6f)));
        // This entry is also FallbackStyle. SpriteLibrary fetches it without checking the result,
        // so it has to stay in the book under this name. The 32-pixel border holds the whole
        // 24-pixel corner, so stretching never bends the curve.
        Add("panel", 96, 96, new Vector4(32), c => c.Fill(Box(48, 48, 48, 48, 24), Color.white));
        foreach (var r in new[] { 8, 16, 24, 32, 48 })
        {
            // With a border of r + 4 on each side, a size of 2r + 16 always leaves 8 pixels to
            // stretch: radius 16 gives 48 - 2 * 20 = 8, and radius 8 gives 32 - 2 * 12 = 8.
            int size = Math.Max(32, r * 2 + 16);
            // Like size, this is declared inside the loop, so each delegate captures its own copy.
            // The delegates run long after the loop has ended, and a variable shared between
            // passes would give them all the last radius.
            float rr = r;
            Add($"panel_r{r}", size, size, new Vector4(r + 4), c => c.Fill(Box(size / 2f, size / 2f, size / 2f, size / 2f, rr), Color.white));
        }
        // Half extents of 47 and 41 leave a 6-pixel band, and the radii differ by the same 6 (24
        // and 18), so the line keeps its width round the corners.
        Add("panel_outline", 96, 96, new Vector4(32), c =>
            c.Fill(Subtract(Box(48, 48, 47, 47, 24), Box(48, 48, 41, 41, 18)), Color.white));
        Add("panel_card", 112, 112, new Vector4(36, 40, 36, 36), c =>
        {
            // The tinted base spans y 6 to 112 and the face painted next spans 0 to 106, so 6
            // pixels of base show as a lip. The bottom border is 40 rather than 36, which leaves
            // extra room for that lip.
            c.Fill(Box(56, 59, 56, 53, 26), Color.Hex("#D9D3EA"));
            c.Fill(Box(56, 53, 56, 53, 26), Color.white, Color.Hex("#F6F3FF"), 0, 106);
        });
        Add("panel_dark", 96, 96, new Vector4(32), c => c.Fill(Box(48, 48, 48, 48, 24), Color.Hex("#2E2A4A"), Color.Hex("#24203D"), 0, 96, 0.92f));
        // Toasts float over anything, dark dims included, so the pill is nearly opaque and has a
        // light rim all round: its whole shape stays readable around the text.
        Add("toast", 96, 96, new Vector4(34), c =>
        {
            c.Fill(Box(48, 48, 48, 48, 30), new Color(0.42f, 0.4f, 0.58f, 0.9f));
            c.Fill(Box(48, 48, 45.5f, 45.5f, 27.5f), new Color(0.13f, 0.12f, 0.23f, 0.97f));
            // Both boxes end at y 93, but the first starts at 3 and the second at 6, so what
            // remains is a thin glint along the top edge only.
            c.Fill(Subtract(Box(48, 48, 45, 45, 27), Box(48, 49.5f, 45, 43.5f, 27)), new Color(1, 1, 1, 0.14f));
        });
        // The box covers 24 to 104 of 128 pixels, leaving a margin for the blur to fade out in.
        // Its rounded corners end 44 pixels in, inside the 56-pixel border, so only straight edge
        // is stretched.
        Add("shadow", 128, 128, new Vector4(56), c => c.Soft(Box(64, 64, 40, 40, 20), new Color(0, 0, 0.08f, 0.45f), 12));
        Add("shadow_circle", 128, 128, default, c => c.Soft(Circle(64, 64, 42), new Color(0, 0, 0.08f, 0.45f), 14));
        Add("glow", 128, 128, default, c => c.Soft(Circle(64, 64, 30), new Color(1, 1, 1, 0.9f), 30));
        Add("circle", 128, 128, default, c => c.Fill(Circle(64, 64, 63), Color.white));
        // Radius plus half thickness comes to 63 here (58 + 5) and in ring_thin (61 + 2), the
        // radius of "circle", so the three line up when stacked at one size.
        Add("ring", 128, 128, default, c => c.Fill(Ring(64, 64, 58, 5), Color.white));
        Add("ring_thin", 128, 128, default, c => c.Fill(Ring(64, 64, 61, 2), Color.white));
        Add("gradient_v", 8, 128, new Vector4(0, 0, 0, 0), c => c.Fill(Box(4, 64, 8, 64), Color.white, Color.white.WithAlpha(0), 0, 128));
        Add("gradient_h", 128, 8, new Vector4(0, 0, 0, 0), c => c.FillHorizontal(Box(64, 4, 64, 8), Color.white, Color.white.WithAlpha(0), 0, 128));
        Add("background", 64, 128, default, c => c.Fill(Box(32, 64, 32, 64), Color.Hex("#6C8CF5"), Color.Hex("#A66BE0"), 0, 128));

        // Pill buttons: lighter top, darker lip underneath, glossy highlight.
        Button(d, "button_green", P.Green, P.GreenDark);
        Button(d, "button_orange", P.Orange, P.OrangeDark);
        Button(d, "button_blue", P.Blue, P.BlueDark);
        Button(d, "button_purple", P.Purple, P.PurpleDark);
        Button(d, "button_red", P.Red, P.RedDark);
        Button(d, "button_grey", P.Grey, P.GreyDark);
        // No gloss, so a disabled button looks flat beside the active ones.
        Button(d, "button_disabled", Color.Hex("#C9CCD3"), Color.Hex("#A3A8B2"), gloss: false);
        Button(d, "button_white", Color.white, Color.Hex("#CFCBE0"));
        RoundButton(d, "button_round_green", P.Green, P.GreenDark);
        RoundButton(d, "button_round_blue", P.Blue, P.BlueDark);
        RoundButton(d, "button_round_orange", P.Orange, P.OrangeDark);
        RoundButton(d, "button_round_purple", P.Purple, P.PurpleDark);
        RoundButton(d, "button_round_red", P.Red, P.RedDark);
        RoundButton(d, "button_round_grey", P.Grey, P.GreyDark);

        // Word game pieces.
        Add("letter_tile", 128, 128, new Vector4(36), c =>
        {
            c.Soft(Box(64, 68, 58, 56, 22), new Color(0, 0, 0.1f, 0.22f), 4);
            // The base sits 4 pixels lower than the face (8 to 124 against 4 to 120), and that
            // difference is the visible lip. The face's gradient runs over the same 4 to 120, so
            // moving the face means moving those two numbers as well.
            c.Fill(Box(64, 66, 60, 58, 22), P.CreamDark);
            c.Fill(Box(64, 62, 60, 58, 22), Color.white, P.Cream, 4, 120);
            // Subtracting the same box moved down by 3 leaves a highlight at most 3 pixels deep
            // under the top edge.
            c.Fill(Subtract(Box(64, 62, 56, 54, 19), Box(64, 65, 56, 54, 19)), new Color(1, 1, 1, 0.9f));
        });
        Add("letter_tile_filled", 128, 128, new Vector4(36), c =>
        {
            c.Fill(Box(64, 66, 60, 58, 22), P.OrangeDark);
            c.Fill(Box(64, 62, 60, 58, 22), P.Light(P.Orange, 0.25f), P.Orange, 4, 120);
            c.Fill(Subtract(Box(64, 62, 56, 54, 19), Box(64, 65, 56, 54, 19)), new Color(1, 1, 1, 0.45f));
        });
        Add("tile_slot", 128, 128, new Vector4(36), c =>
        {
            c.Fill(Box(64, 64, 60, 60, 22), new Color(1, 1, 1, 0.35f));
            c.Fill(Subtract(Box(64, 64, 60, 60, 22), Box(64, 64, 56, 56, 19)), new Color(1, 1, 1, 0.5f));
        });
        Add("wheel_backdrop", 512, 512, default, c =>
        {
            c.Soft(Circle(256, 262, 236), new Color(0, 0, 0.1f, 0.18f), 14);
            // The gradient limits 16 and 496 are the disc's own top and bottom, 256 - 240 and 256
            // + 240.
            c.Fill(Circle(256, 256, 240), new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0.35f), 16, 496);
            c.Fill(Ring(256, 256, 237, 3), new Color(1, 1, 1, 0.7f));
        });
        Add("wheel_letter", 128, 128, default, c =>
        {
            c.Fill(Circle(64, 64, 56), P.Orange);
            c.Fill(Circle(64, 60, 56), P.Light(P.Orange, 0.3f), P.Orange, 4, 116);
        });

        // Coloured icons.
        Icon("icon_star", c => Badge(c, Star(50, 54, 46, 21, 5, 6), P.Gold, P.GoldDark));
        Icon("icon_coin", c =>
        {
            Badge(c, Circle(50, 50, 42), P.Gold, P.GoldDark);
            c.Fill(Ring(50, 48, 30, 3.5f), P.GoldDark, 0.8f);
            c.Fill(Star(50, 49, 17, 8, 5, 2), P.GoldDark, 0.85f);
        });
        Icon("icon_bulb", c =>
        {
            Badge(c, Union(Circle(50, 40, 30), Box(50, 64, 14, 10, 5)), P.Gold, P.GoldDark);
            // Drawn without a shadow because it overlaps the bulb painted just before; a shadow
            // here would fall on the glass. Other icons pass shadow: false for stacked parts in
            // the same way.
            Badge(c, Box(50, 80, 16, 10, 5), P.Grey, P.GreyDark, shadow: false);
            c.Fill(Box(50, 78, 16, 1.6f), P.GreyDark);
            c.Fill(Box(50, 84, 14, 1.6f), P.GreyDark);
            c.Fill(Segment(44, 56, 50, 46, 2.6f), Color.white, 0.9f);
            c.Fill(Segment(56, 56, 50, 46, 2.6f), Color.white, 0.9f);
        });
        Icon("icon_lock", c =>
        {
            // The half plane keeps the part of the ring above y 48. The cut ends stay hidden
            // because the lock's body, painted next, starts at y 38.
            Badge(c, Intersect(Ring(50, 40, 20, 6), HalfPlane(0, 1, 48)), P.Grey, P.GreyDark);
            Badge(c, Box(50, 64, 32, 26, 9), P.Gold, P.GoldDark);
            c.Fill(Union(Circle(50, 60, 7), Segment(50, 60, 50, 72, 3.5f)), P.BrownDark);
        });
        Icon("icon_gift", c =>
        {
            Badge(c, Box(50, 64, 34, 26, 6), P.Red, P.RedDark);
            Badge(c, Box(50, 38, 40, 9, 5), P.Light(P.Red, 0.15f), P.RedDark, shadow: false);
            c.Fill(Union(Box(50, 63, 7, 27), Box(50, 38, 7, 9)), P.Gold);
            c.Fill(Union(Ring(37, 22, 9, 4), Ring(63, 22, 9, 4)), P.Gold);
        });
        Icon("icon_box", c =>
        {
            Badge(c, Box(50, 60, 38, 30, 6), P.Brown, P.BrownDark);
            c.Fill(Box(50, 36, 40, 7, 4), P.Light(P.Brown, 0.2f));
            c.Fill(Box(50, 60, 6, 30), P.Gold);
        });
        Icon("icon_heart", c => Badge(c, Union(Circle(34, 38, 20), Circle(66, 38, 20),
            Polygon(new[] { P(16.5f, 46), P(83.5f, 46), P(50, 86) }, 4)), P.Red, P.RedDark));
        Icon("icon_hand", c =>
        {
            var hand = Union(Segment(44, 16, 44, 52, 8.5f), Box(54, 66, 22, 20, 12), Segment(30, 60, 38, 74, 7),
                Segment(60, 48, 60, 56, 7.5f), Segment(72, 52, 72, 58, 7));
            Badge(c, hand, P.Skin, P.SkinDark);
            // Growing the shape by 0.5 and cutting out the one shrunk by 2.2 leaves an outline
            // about 2.7 units wide that follows the merged fingers and palm rather than each
            // piece.
            c.Fill(Subtract(Grow(hand, 0.5f), Grow(hand, -2.2f)), P.SkinDark, 0.7f);
        });
        Icon("icon_bee", c =>
        {
            // The wings come first so that the body covers their lower ends.
            c.Fill(Ellipse(38, 28, 14, 18), new Color(1, 1, 1, 0.85f));
            c.Fill(Ellipse(60, 26, 14, 18), new Color(1, 1, 1, 0.85f));
            var body = Ellipse(50, 58, 32, 24);
            Badge(c, body, P.Gold, P.GoldDark);
            // Intersecting with the body trims the two upright stripes to its curved outline.
            c.Fill(Intersect(body, Union(Box(44, 58, 5, 30), Box(60, 58, 5, 30))), P.Ink);
            c.Fill(Polygon(new[] { P(80, 56), P(94, 60), P(80, 64) }, 1), P.Ink);
            c.Fill(Circle(28, 52, 4), P.Ink);
        });
        Icon("icon_plane", c =>
        {
            Badge(c, Polygon(new[] { P(8, 48), P(92, 14), P(64, 86) }, 3), Color.white, Color.Hex("#B9C6E8"));
            c.Fill(Polygon(new[] { P(40, 58), P(92, 14), P(48, 84) }, 1), Color.Hex("#CBD6F2"));
            c.Fill(Segment(40, 58, 88, 18, 1.8f), Color.Hex("#9AAAD6"));
        });
        Icon("icon_crown", c =>
        {
            Badge(c, Polygon(new[] { P(12, 34), P(32, 54), P(50, 22), P(68, 54), P(88, 34), P(80, 78), P(20, 78) }, 4), P.Gold, P.GoldDark);
            c.Fill(Circle(50, 62, 6), P.Red);
            c.Fill(Circle(30, 66, 4.5f), P.Blue);
            c.Fill(Circle(70, 66, 4.5f), P.Green);
        });
        Icon("icon_trophy", c =>
        {
            var cup = Union(Intersect(Circle(50, 30, 28), HalfPlane(0, -1, -30)), Box(50, 22, 28, 10));
            // The handles are full rings painted before the cup, which then hides their inner
            // halves.
            Badge(c, Union(Ring(22, 34, 11, 3.5f), Ring(78, 34, 11, 3.5f)), P.GoldDark, P.GoldDark);
            Badge(c, Union(cup, Box(50, 66, 6, 10)), P.Gold, P.GoldDark);
            Badge(c, Box(50, 84, 22, 7, 3), P.Brown, P.BrownDark, shadow: false);
            c.Fill(Star(50, 34, 11, 5, 5, 1), Color.white, 0.85f);
        });
        Icon("icon_calendar", c =>
        {
            Badge(c, Box(50, 56, 38, 34, 8), Color.white, Color.Hex("#D2D6E6"));
            // Reusing the page's own box keeps its rounded top corners, while the half plane stops
            // the red header at y 38.
            c.Fill(Intersect(Box(50, 56, 38, 34, 8), HalfPlane(0, 1, 38)), P.Red);
            c.Fill(Union(Segment(34, 16, 34, 30, 4), Segment(66, 16, 66, 30, 4)), P.GreyDark);
            // Day marks sit at x 29, 43, 57, 71 and y 50, 62, 74; the red one, at column 2 and row
            // 1, lands on (57, 62).
            for (int gy = 0; gy < 3; gy++)
                for (int gx = 0; gx < 4; gx++)
                    c.Fill(Box(29 + gx * 14, 50 + gy * 12, 4, 3.5f, 1.5f), gx == 2 && gy == 1 ? P.Red : P.GreyDark);
        });
        Icon("icon_bingo_ball", c =>
        {
            Badge(c, Circle(50, 50, 42), P.Blue, P.BlueDark);
            c.Fill(Circle(50, 50, 22), Color.white);
            c.Fill(Ring(50, 50, 22, 1.5f), P.BlueDark, 0.6f);
            c.Fill(Star(50, 51, 12, 5.5f, 5, 1.5f), P.BlueDark);
        });
        Icon("icon_house", c =>
        {
            Badge(c, Box(50, 66, 30, 22, 4), P.Cream, P.CreamDark);
            Badge(c, Polygon(new[] { P(10, 50), P(50, 14), P(90, 50) }, 4), P.Red, P.RedDark, shadow: false);
            c.Fill(Box(50, 76, 8, 13, 3), P.Brown);
            c.Fill(Box(32, 62, 6, 6, 2), P.Blue);
            c.Fill(Box(68, 62, 6, 6, 2), P.Blue);
        });
        Icon("icon_building", c =>
        {
            Badge(c, Box(42, 54, 24, 38, 4), P.Blue, P.BlueDark);
            Badge(c, Box(74, 66, 14, 26, 4), P.Purple, P.PurpleDark, shadow: false);
            for (int gy = 0; gy < 4; gy++)
                for (int gx = 0; gx < 2; gx++)
                    c.Fill(Box(34 + gx * 16, 30 + gy * 14, 4.5f, 4, 1.5f), P.Light(P.Gold, 0.4f));
            c.Fill(Box(74, 58, 5, 4, 1.5f), P.Light(P.Gold, 0.4f));
            c.Fill(Box(74, 74, 5, 4, 1.5f), P.Light(P.Gold, 0.4f));
        });

        // White glyph icons, for drawing on buttons (tint to recolour).
        Glyph(d, "icon_arrow_right", Union(Segment(18, 50, 78, 50, 8), Segment(78, 50, 54, 26, 8), Segment(78, 50, 54, 74, 8)));
        // The arrows are one drawing mirrored or turned about (50, 50): here x becomes 100 - x, so
        // the tip at 78 moves to 22. A change to one needs the same change in the other three.
        Glyph(d, "icon_arrow_left", Union(Segment(82, 50, 22, 50, 8), Segment(22, 50, 46, 26, 8), Segment(22, 50, 46, 74, 8)));
        Glyph(d, "icon_arrow_up", Union(Segment(50, 82, 50, 22, 8), Segment(50, 22, 26, 46, 8), Segment(50, 22, 74, 46, 8)));
        Glyph(d, "icon_arrow_down", Union(Segment(50, 18, 50, 78, 8), Segment(50, 78, 26, 54, 8), Segment(50, 78, 74, 54, 8)));
        // Chevrons for lines (scrolling arrows of a path hint): a white ">" pointing along the line,
        // clear around it so a tiled line shows a row of arrows.
        Add("line_arrows", 64, 64, default, c =>
        {
            var chevron = Union(Segment(20, 14, 42, 32, 7), Segment(42, 32, 20, 50, 7));
            c.Soft(chevron, new Color(0.05f, 0.03f, 0.15f, 0.3f), 3f, 0, 2f);
            c.Fill(chevron, Color.white);
        }, 64);
        Glyph(d, "icon_back", Union(Segment(62, 20, 32, 50, 10), Segment(32, 50, 62, 80, 10)));
        Glyph(d, "icon_close", Union(Segment(24, 24, 76, 76, 9), Segment(76, 24, 24, 76, 9)));
        Glyph(d, "icon_check", Union(Segment(18, 52, 40, 74, 9), Segment(40, 74, 82, 28, 9)));
        Glyph(d, "icon_play", Polygon(new[] { P(30, 18), P(82, 50), P(30, 82) }, 6));
        Glyph(d, "icon_plus", Union(Segment(50, 20, 50, 80, 9), Segment(20, 50, 80, 50, 9)));
        Glyph(d, "icon_settings", Gear());
        // Two crossing paths, the second being the first mirrored about y 50 (30 and 70 change
        // places), each ending in its own arrowhead.
        Glyph(d, "icon_shuffle", Union(
            Segment(16, 30, 36, 30, 6), Segment(36, 30, 62, 70, 6), Segment(62, 70, 76, 70, 6),
            Polygon(new[] { P(74, 58), P(90, 70), P(74, 82) }, 2),
            Segment(16, 70, 36, 70, 6), Segment(36, 70, 62, 30, 6), Segment(62, 30, 76, 30, 6),
            Polygon(new[] { P(74, 18), P(90, 30), P(74, 42) }, 2)));
        Glyph(d, "icon_magnifier", Union(Ring(42, 42, 24, 7), Segment(60, 60, 82, 82, 9)));
        var speaker = Union(Box(24, 50, 10, 13, 3), Polygon(new[] { P(22, 50), P(50, 20), P(50, 80) }, 3));
        // The half planes keep only the parts of the rings to the right of x 56 and 58, which
        // turns two circles round the speaker into sound waves on one side.
        Glyph(d, "icon_sound_on", Union(speaker,
            Intersect(Ring(50, 50, 18, 4.5f), HalfPlane(-1, 0, -56)), Intersect(Ring(50, 50, 33, 4.5f), HalfPlane(-1, 0, -58))));
        Glyph(d, "icon_sound_off", Union(speaker, Segment(62, 36, 86, 64, 5), Segment(86, 36, 62, 64, 5)));
        var note = Union(Ellipse(32, 72, 12, 9.5f), Ellipse(70, 64, 12, 9.5f), Segment(42, 72, 42, 26, 4), Segment(80, 64, 80, 18, 4),
            Polygon(new[] { P(38, 22), P(84, 12), P(84, 26), P(38, 36) }, 1));
        Glyph(d, "icon_music_on", note);
        // A wide diagonal is cut out of the note before a thinner stroke is laid in the gap. Both
        // are the same white, so without the cut the slash would merge with the note.
        Glyph(d, "icon_music_off", Union(Subtract(note, Segment(14, 14, 86, 86, 9)), Segment(16, 16, 84, 84, 4.5f)));
        Glyph(d, "icon_info", Union(Circle(50, 24, 9), Segment(50, 44, 50, 80, 8)));
        // Other names the screens may reach for the same pictures by.
        foreach (var (alias, of) in new[] { ("icon_gear", "icon_settings"), ("icon_hint", "icon_bulb"), ("icon_search", "icon_magnifier"),
                     ("icon_finger", "icon_hand"), ("icon_home", "icon_house"), ("icon_box_gift", "icon_gift"), ("icon_x", "icon_close") })
            d[alias] = d[of] with { Name = alias };
        // The box removes the ring's lower left quarter, leaving the hook; the stem starts at (50,
        // 51), where the ring's centre line (34 + 17) ends.
        Glyph(d, "icon_question", Union(Subtract(Ring(50, 34, 17, 7), Box(33, 50, 17, 16)), Segment(50, 51, 50, 60, 7), Circle(50, 80, 7.5f)));
        Backgrounds(d);
        return d;
    }

    private static Sdf Gear()
    {
        var parts = new List<Sdf> { Circle(50, 50, 30) };
        // Teeth stand 45 degrees apart, turned to point outwards: i = 0 is centred on (84, 50) and
        // i = 2 on (50, 84). Each spans 25 to 43 from the centre, so it begins inside the 30-unit
        // disc and leaves no gap.
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * MathF.PI / 180f;
            parts.Add(RotatedBox(50 + MathF.Cos(a) * 34, 50 + MathF.Sin(a) * 34, 9, 8, 3, i * 45f));
        }
        // The hole is cut after the union, so it goes through everything already joined.
        return Subtract(Union(parts.ToArray()), Circle(50, 50, 12));
    }

    /// <summary>The shared icon treatment: shadow, gradient body, darker lip, top highlight.</summary>
    private static void Badge(SdfCanvas c, Sdf shape, Color color, Color dark, bool shadow = true)
    {
        if (shadow) c.Soft(shape, P.Shadow, 3.5f, 0, 3.5f);
        c.Fill(shape, dark);
        // Keeps only what the shape shares with itself moved up by 4, so the dark fill stays
        // visible along the lower edges. For the coin, which spans y 8 to 92, the face stops at
        // 88.
        var upper = Intersect(shape, Offset(shape, 0, -4));
        c.Fill(upper, P.Light(color, 0.3f), color, 6, 90);
        // Takes the face inset by 2.5 and removes that inset shape moved down by 4, leaving a band
        // under the top edges. On the coin's centre line it runs from y 10.5 to 14.5.
        var highlight = Subtract(Intersect(upper, Grow(shape, -2.5f)), Offset(Grow(shape, -2.5f), 0, 4));
        c.Fill(highlight, new Color(1, 1, 1, 0.55f));
    }

    /// <summary>
    /// The shape is built once by the caller and captured, so the delegate only paints it. The soft
    /// dark copy underneath, moved down by 3.5, keeps the white picture readable on light
    /// backgrounds.
    /// </summary>
    private static void Glyph(Dictionary<string, Style> d, string name, Sdf shape) =>
        d[name] = new Style(name, IconSize, IconSize, default, c =>
        {
            c.Soft(shape, new Color(0.05f, 0.03f, 0.15f, 0.35f), 3.5f, 0, 3.5f);
            c.Fill(shape, Color.white, Color.Hex("#EEF0FA"), 10, 90);
        }, 100);

    /// <summary>
    /// The side borders of 58 hold the round ends, which run from x 4 to 56, so widening the button
    /// stretches only its straight middle.
    /// </summary>
    private static void Button(Dictionary<string, Style> d, string name, Color color, Color dark, bool gloss = true)
    {
        // 240x120 pill: the lip (darker base) shows 8 px below the face.
        d[name] = new Style(name, 240, 120, new Vector4(58, 58, 58, 52), c =>
        {
            c.Soft(Box(120, 66, 116, 50, 50), new Color(0.05f, 0.03f, 0.15f, 0.3f), 5);
            c.Fill(Box(120, 62, 116, 52, 52), dark);
            var face = Box(120, 56, 116, 52, 52);
            c.Fill(face, P.Light(color, 0.28f), color, 6, 104);
            // The gloss stays inside the top border so it keeps its shape however tall the button is stretched.
            if (gloss) c.Fill(Intersect(Box(120, 31, 96, 15, 15), face), new Color(1, 1, 1, 0.28f));
        });
    }

    private static void RoundButton(Dictionary<string, Style> d, string name, Color color, Color dark)
    {
        d[name] = new Style(name, 128, 128, default, c =>
        {
            c.Soft(Circle(64, 70, 56), new Color(0.05f, 0.03f, 0.15f, 0.3f), 5);
            c.Fill(Circle(64, 68, 58), dark);
            c.Fill(Circle(64, 62, 58), P.Light(color, 0.28f), color, 4, 120);
            // The gloss is clipped to a circle of radius 54 inside the face's 58, so it stays 4
            // pixels clear of the rim.
            c.Fill(Intersect(Ellipse(64, 36, 40, 20), Circle(64, 62, 54)), new Color(1, 1, 1, 0.25f));
        });
    }
}
