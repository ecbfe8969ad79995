using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// The frame's draw commands in paint order (back to front). Rebuilt every frame into the same
/// array, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] m_Items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref m_Items[index];

    public ReadOnlySpan<DrawCommand> Items => new(m_Items, 0, Count);

    /// <summary>Room for <paramref name="capacity"/> commands, so a frame drawing that many grows nothing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= m_Items.Length) return;
        int size = m_Items.Length;
        while (size < capacity) size *= 2;
        Array.Resize(ref m_Items, size);
    }

    public void Clear()
    {
        // Drop references so sprites and strings of destroyed objects can be collected.
        Array.Clear(m_Items, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a blank command and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        ref var c = ref m_Items[Count++];
        c = default;
        c.Kind = kind;
        c.Color = Color.white;
        c.FillAmount = 1f;
        c.Matrix = Matrix3x2.Identity;
        return ref c;
    }

    public void AddSprite(Sprite? sprite, Rect rect, Matrix3x2 matrix, Color color)
    {
        ref var c = ref Add(sprite == null ? DrawKind.Quad : DrawKind.Sprite);
        c.Ref = sprite;
        c.Rect = rect;
        c.Matrix = matrix;
        c.Color = color;
        if (sprite != null) c.Border = sprite.Border;
    }

    public void AddText(string line, Rect rect, Matrix3x2 matrix, Color color, float fontSize, TextAnchor alignment)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Ref = line;
        c.Rect = rect;
        c.Matrix = matrix;
        c.Color = color;
        c.Size = fontSize;
        c.Alignment = alignment;
    }

    /// <summary>A polyline through <paramref name="count"/> points (already in design space).</summary>
    public void AddLine(Vector2[] points, int count, float width, Color color)
    {
        ref var c = ref Add(DrawKind.Line);
        c.Ref = points;
        c.Count = count;
        c.Size = width;
        c.Color = color;
    }

    /// <summary>Clips what follows to a rectangle given in design space.</summary>
    public void PushClip(Rect designRect)
    {
        ref var c = ref Add(DrawKind.PushClip);
        c.Rect = designRect;
    }

    public void PopClip() => Add(DrawKind.PopClip);
}
