using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Gallery;

/// <summary>A sheet of sprite styles from the style book, each at its native look with its name under it.</summary>
public sealed class SpriteStylesPage : GalleryPage
{
    public const int PerPage = 20;
    private const int Columns = 4;
    private const float Cell = 250f;

    private readonly int m_First;
    private readonly int m_Count;
    private readonly int m_Sheet;
    private readonly int m_Sheets;

    public SpriteStylesPage(int first, int count, int sheet, int sheets)
    {
        m_First = first;
        m_Count = count;
        m_Sheet = sheet;
        m_Sheets = sheets;
    }

    public override string Title => $"Sprite styles {m_Sheet + 1}/{m_Sheets}";

    /// <summary>One page per <see cref="PerPage"/> styles.</summary>
    public static IEnumerable<GalleryPage> Sheets()
    {
        var names = SpriteLibrary.StyleNames;
        int sheets = (names.Count + PerPage - 1) / PerPage;
        for (int s = 0; s < sheets; s++) yield return new SpriteStylesPage(s * PerPage, Math.Min(PerPage, names.Count - s * PerPage), s, sheets);
    }

    public override void Build(Transform root)
    {
        var names = SpriteLibrary.StyleNames;
        for (int i = 0; i < m_Count; i++)
        {
            string name = names[m_First + i];
            float x = 40 + (i % Columns) * Cell;
            float y = 40 + (i / Columns) * (Cell + 90);
            var sprite = SpriteLibrary.Get(name);
            // Nine-sliced styles are shown stretched wide, as panels and buttons are used.
            bool sliced = sprite.Border != System.Numerics.Vector4.Zero;
            float w = sliced ? 220 : 180, h = sliced ? 130 : 180;
            var img = Ui.Image(root, name, x + (Cell - 30 - w) * 0.5f, y + (Cell - 30 - h) * 0.5f, w, h, sliced ? Image.Type.Sliced : Image.Type.Simple);
            // Square art keeps its shape; strips (gradients) are shown filling the cell.
            img.preserveAspect = !sliced && sprite.Size.X == sprite.Size.Y;
            Ui.Text(root, name, x - 10, y + Cell - 20, Cell, 60, 30, TextAnchor.MiddleCenter);
        }
    }
}
