using Platform.Engine;

namespace Platform.Rendering;

/// <summary>The style book's colours: warm, saturated and friendly, each with a shade for lips and rims.</summary>
public static class SpritePalette
{
    public static readonly Color Green = Color.Hex("#5CCB3F"), GreenDark = Color.Hex("#3A9A24");
    public static readonly Color Orange = Color.Hex("#FFA12B"), OrangeDark = Color.Hex("#E0730B");
    public static readonly Color Blue = Color.Hex("#3FA7F5"), BlueDark = Color.Hex("#1E74C6");
    public static readonly Color Purple = Color.Hex("#A164E8"), PurpleDark = Color.Hex("#7038C0");
    public static readonly Color Red = Color.Hex("#F45B5B"), RedDark = Color.Hex("#C6333A");
    public static readonly Color Grey = Color.Hex("#BCC2CC"), GreyDark = Color.Hex("#8C94A1");
    public static readonly Color Gold = Color.Hex("#FFCB2E"), GoldDark = Color.Hex("#E58E00");
    public static readonly Color Cream = Color.Hex("#FFF7E6"), CreamDark = Color.Hex("#E6CFA6");
    public static readonly Color Brown = Color.Hex("#7A5230"), BrownDark = Color.Hex("#54361D");
    public static readonly Color Skin = Color.Hex("#FFD6AE"), SkinDark = Color.Hex("#E3A979");
    public static readonly Color Ink = Color.Hex("#3A3550");
    public static readonly Color Shadow = new(0.08f, 0.06f, 0.18f, 0.35f);

    /// <summary>A lighter version of a colour (for the top of gradients).</summary>
    public static Color Light(Color c, float k = 0.35f) => Color.Lerp(c, Color.white, k).WithAlpha(c.a);
}
