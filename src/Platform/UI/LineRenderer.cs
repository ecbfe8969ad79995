using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A polyline drawn in canvas order (drag lines between letters, progress paths). Points are in
/// world (design) space or, with <see cref="useWorldSpace"/> off, in this object's local space.
/// The command carries the start width in <c>Size</c>, start/end widths in <c>Border.X/Y</c>, the
/// start colour in <c>Color</c> and the end colour in <c>Color2</c>. With a texture on its
/// <see cref="material"/> it draws that texture along the line (offset and scale in <c>Uv</c>),
/// so tweening the offset scrolls a pattern such as arrows along the path.
/// </summary>
public class LineRenderer : SortedRenderer
{
    private Vector3[] m_Positions = new Vector3[2];
    private int m_Count;
    [NonCloned] private Vector2[]? m_Buffer;

    public bool useWorldSpace = true;
    public float startWidth = 10f;
    public float endWidth = 10f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Stretched over the whole line, or repeated every line width.</summary>
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    /// <summary>The texture drawn along the line and its offset and scale; this line's own copy.</summary>
    public Material material { get; set; } = new();

    /// <summary>The same material (lines never share one, so there is no separate shared copy).</summary>
    public Material sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>Sets both ends.</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    public int positionCount
    {
        get => m_Count;
        set
        {
            value = Math.Max(0, value);
            if (value > m_Positions.Length) Array.Resize(ref m_Positions, Math.Max(value, m_Positions.Length * 2));
            m_Count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
        m_Positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
        return m_Positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(m_Positions);
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        if (m_Count < 2) return;
        var c0 = startColor;
        c0.a *= groupAlpha;
        var c1 = endColor;
        c1.a *= groupAlpha;
        if (c0.a <= 0f && c1.a <= 0f) return;
        if (m_Buffer == null || m_Buffer.Length < m_Count) m_Buffer = new Vector2[Math.Max(m_Count, 8)];
        var m = useWorldSpace ? Matrix3x2.Identity : transform.localToWorldMatrix;
        for (int i = 0; i < m_Count; i++) m_Buffer[i] = Vector2.Transform(new Vector2(m_Positions[i].X, m_Positions[i].Y), m);
        ref var cmd = ref list.Add(DrawKind.Line);
        cmd.Ref = m_Buffer;
        cmd.Count = m_Count;
        cmd.Size = startWidth * widthMultiplier;
        cmd.Border = new Vector4(startWidth * widthMultiplier, endWidth * widthMultiplier, 0, 0);
        cmd.Color = c0;
        cmd.Color2 = c1;
        var mat = material;
        if (mat?.mainTexture != null)
        {
            cmd.LineTexture = mat.mainTexture;
            cmd.LineTextureMode = textureMode;
            var o = mat.mainTextureOffset;
            var s = mat.mainTextureScale;
            cmd.Uv = new Vector4(o.X, o.Y, s.X, s.Y);
        }
    }
}
