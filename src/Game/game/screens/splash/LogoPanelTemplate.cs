/*
 * Builds the splash screen's objects and returns the root with a LogoPanel component that holds
 * the backdrop and bar images. The title is laid out from TITLE, one tile per letter in a centred
 * row, while the subtitle and the caption under the bar take their text from language keys. The
 * bar is made as an empty filled image, because LogoPanel shows progress by changing its fill
 * amount.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Localisation;
using Platform.UI.Events;

namespace Game.Screens.Splash;

/// <summary>The splash screen: a night-blue backdrop, the game's name on a row of letter tiles, and the loading bar.</summary>
[Template("UI/Panels/LogoPanel/LogoPanel")]
public sealed class LogoPanelTemplate : ITemplateBuilder
{
    private static readonly Color s_Backdrop = Color.Hex("#2E3360");
    private static readonly Color s_Tile = Color.Hex("#FFF4D6");
    private static readonly Color s_Ink = Color.Hex("#5A3E2B");
    private static readonly Color s_BarBack = Color.Hex("#1C2046");
    private static readonly Color s_BarFill = Color.Hex("#FFC94A");

    /// <summary>
    /// The tile count and the row width both follow from this text's length.
    /// </summary>
    private const string TITLE = "QUENMORA";

    public GameObject Build()
    {
        var tiles = new UINode[TITLE.Length];
        const float tile = 104f, gap = 10f;
        // Eight letters give 8 × 104 + 7 × 10 = 902. Tile centres then run from -399 to 399 in
        // steps of 114, so the row is centred on its parent.
        float rowWidth = TITLE.Length * tile + (TITLE.Length - 1) * gap;
        for (int i = 0; i < TITLE.Length; i++)
        {
            // Copied to a local inside the loop so that each lambda captures its own letter. The
            // loop variable is shared, and a lambda reading it after the loop would find 8, one
            // past the last letter.
            string letter = TITLE[i].ToString();
            tiles[i] = UIBuilder.Node("Tile" + i)
                .Anchor(0.5f, 0.5f)
                .Size(tile, tile)
                .Position(-rowWidth / 2 + tile / 2 + i * (tile + gap), 0)
                .With<Image>(img => img.color = s_Tile)
                .Child(UIBuilder.Panel("Letter").With<Text>(t =>
                {
                    t.text = letter;
                    t.fontSize = 64;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = s_Ink;
                    t.raycastTarget = false;
                }));
        }

        var root = UIBuilder.Panel("LogoPanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .Children(
                UIBuilder.Panel("ImgBg").With<Image>(img => img.color = s_Backdrop),
                UIBuilder.Node("Title").Anchor(0.5f, 0.62f).Size(rowWidth, tile).Children(tiles),
                UIBuilder.Node("Subtitle").Anchor(0.5f, 0.55f).Size(900, 80).With<Text>(t =>
                {
                    t.fontSize = 48;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Color.white;
                    t.raycastTarget = false;
                }).Translated("UI_Subtitle"),
                UIBuilder.Node("SliderBg").Anchor(0.5f, 0.2f).Size(720, 36).With<Image>(img => img.color = s_BarBack)
                    .Child(UIBuilder.Panel("Slider").Stretch(6, 6, 6, 6).With<Image>(img =>
                    {
                        img.color = s_BarFill;
                        // The fill amount only has a visible effect on an image of type Filled.
                        img.type = Image.Type.Filled;
                        img.fillMethod = FillMethod.Horizontal;
                        img.fillAmount = 0f;
                    })),
                UIBuilder.Node("Loading").Anchor(0.5f, 0.16f).Size(720, 60).With<Text>(t =>
                {
                    t.fontSize = 36;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Color.white;
                    t.raycastTarget = false;
                }).Translated("UI_Loading"))
            .With<LogoPanel>()
            .Build();

        var panel = root.GetComponent<LogoPanel>()!;
        panel.m_ImgBg = root.transform.Find("ImgBg")?.GetComponent<Image>();
        // If the path no longer matches, the field stays null without an error; LogoPanel then
        // shows no progress and closes at once instead of filling the bar first.
        panel.m_Slider = root.transform.Find("SliderBg/Slider")?.GetComponent<Image>();
        return root;
    }
}
