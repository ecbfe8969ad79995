using Platform.Engine;
using static Platform.Rendering.Shapes;

namespace Platform.Rendering;

// The theme background pictures ("Bg_1" to "Bg_3", the game asks for "Bgs/Bg_" + theme) and the
// small pieces their drifting effects are made of. A picture is drawn on the full-screen design
// (1080 x 1920 units) at a third of its pixels: its shapes are soft, so it scales up cleanly, and
// it keeps the middle of the screen quiet where the word grid and the wheel sit.
public static partial class SpriteStyles
{
    /// <summary>Design size the background pictures are drawn for, in units.</summary>
    public const int BackgroundUnitsWide = 1080, BackgroundUnitsHigh = 1920;

    private const int BackgroundPixelsWide = 360, BackgroundPixelsHigh = 640;

    private static void Backgrounds(Dictionary<string, Style> d)
    {
        void Picture(string name, Action<SdfCanvas> draw) =>
            d[name] = new Style(name, BackgroundPixelsWide, BackgroundPixelsHigh, default, draw, BackgroundUnitsWide);

        var whole = Box(540, 960, 540, 960);

        // 1, Sunny Meadow: a blue-violet sky with a warm sun, soft clouds and rolling hills.
        Picture("Bg_1", c =>
        {
            c.Fill(whole, Color.Hex("#6C8CF5"), Color.Hex("#A66BE0"), 0, 1920);
            c.Soft(Circle(850, 300, 150), Color.Hex("#FFE7A3").WithAlpha(0.55f), 170);
            c.Soft(Circle(850, 300, 88), Color.Hex("#FFF3C9").WithAlpha(0.55f), 10);
            var cloud = Union(Circle(190, 470, 70), Circle(270, 440, 95), Circle(360, 478, 62), Box(275, 505, 140, 34, 34));
            c.Soft(cloud, new Color(1, 1, 1, 0.22f), 14);
            var cloud2 = Union(Circle(700, 700, 50), Circle(765, 676, 70), Circle(835, 704, 46), Box(768, 724, 100, 26, 26));
            c.Soft(cloud2, new Color(1, 1, 1, 0.16f), 12);
            c.Fill(Ellipse(180, 2020, 820, 420), Color.Hex("#9A7BE6").WithAlpha(0.55f), Color.Hex("#8B62D8").WithAlpha(0.55f), 1600, 1920);
            c.Fill(Ellipse(980, 2100, 860, 440), Color.Hex("#8F6BE0").WithAlpha(0.6f), Color.Hex("#7B52CC").WithAlpha(0.6f), 1660, 1920);
        });

        // 2, Ocean Breeze: a pale sea-green sky over gentle waves, with a bright glint of sun.
        Picture("Bg_2", c =>
        {
            c.Fill(whole, Color.Hex("#DFF5E3"), Color.Hex("#9ED9C0"), 0, 1920);
            c.Soft(Circle(230, 260, 160), new Color(1, 1, 1, 0.7f), 190);
            c.Fill(Wave(1480, 26, 0.0062f, 0.4f), Color.Hex("#A9E2CE").WithAlpha(0.55f), Color.Hex("#8FD3BC").WithAlpha(0.55f), 1450, 1920);
            c.Fill(Wave(1620, 30, 0.0055f, 2.1f), Color.Hex("#88D0BA").WithAlpha(0.55f), Color.Hex("#6FC3AB").WithAlpha(0.6f), 1590, 1920);
            c.Fill(Wave(1770, 24, 0.0070f, 4.0f), Color.Hex("#6DC1AA").WithAlpha(0.6f), Color.Hex("#55B39B").WithAlpha(0.65f), 1740, 1920);
            // Crests catching the light.
            c.Fill(Subtract(Wave(1476, 26, 0.0062f, 0.4f), Wave(1486, 26, 0.0062f, 0.4f)), new Color(1, 1, 1, 0.45f));
            c.Fill(Subtract(Wave(1616, 30, 0.0055f, 2.1f), Wave(1626, 30, 0.0055f, 2.1f)), new Color(1, 1, 1, 0.35f));
        });

        // 3, Starry Night: deep blue into dusk pink, a crescent moon, stars and dark hills.
        Picture("Bg_3", c =>
        {
            c.Fill(whole, Color.Hex("#23305E"), Color.Hex("#B04AA8"), 0, 1920);
            c.Soft(Circle(810, 300, 120), new Color(1, 0.95f, 0.85f, 0.28f), 150);
            c.Fill(Subtract(Circle(810, 300, 78), Circle(845, 272, 70)), Color.Hex("#FFF2CF"));
            var random = new Random(7);
            for (int layer = 0; layer < 3; layer++)
            {
                var stars = new Sdf[14];
                for (int i = 0; i < stars.Length; i++)
                {
                    float x = 40 + (float)random.NextDouble() * 1000, y = 60 + (float)random.NextDouble() * 1100;
                    stars[i] = Circle(x, y, 3.5f + layer * 1.8f);
                }
                c.Fill(Union(stars), new Color(1, 1, 1, 0.45f + layer * 0.2f));
            }
            c.Fill(Ellipse(200, 2050, 800, 400), Color.Hex("#5A2A78").WithAlpha(0.7f), Color.Hex("#42205E").WithAlpha(0.75f), 1650, 1920);
            c.Fill(Ellipse(960, 2120, 820, 420), Color.Hex("#4A2268").WithAlpha(0.8f), Color.Hex("#351A50").WithAlpha(0.85f), 1700, 1920);
        });

        // Pieces of the drifting effects, white to be tinted.
        FxPiece(d, "fx_bubble", 96, c =>
        {
            c.Fill(Circle(48, 48, 44), new Color(1, 1, 1, 0.18f));
            c.Fill(Ring(48, 48, 42, 3), new Color(1, 1, 1, 0.85f));
            c.Fill(Intersect(Ring(48, 48, 30, 4), Circle(28, 28, 22)), new Color(1, 1, 1, 0.8f));
        });
        FxPiece(d, "fx_sparkle", 96, c =>
        {
            c.Soft(Circle(48, 48, 10), new Color(1, 1, 1, 0.6f), 16);
            var sparkle = Union(Ellipse(48, 48, 5, 40), Ellipse(48, 48, 40, 5));
            c.Fill(sparkle, Color.white);
            c.Fill(Circle(48, 48, 7), Color.white);
        });
    }

    private static void FxPiece(Dictionary<string, Style> d, string name, int size, Action<SdfCanvas> draw) =>
        d[name] = new Style(name, size, size, default, draw, size);

    /// <summary>The sea below a wavy line: y above <paramref name="level"/> + a sine of the x.</summary>
    private static Sdf Wave(float level, float amplitude, float k, float phase) => (x, y) =>
    {
        float crest = level + amplitude * MathF.Sin(x * k + phase);
        float slope = amplitude * k * MathF.Cos(x * k + phase);
        return (crest - y) / MathF.Sqrt(1 + slope * slope);
    };
}
