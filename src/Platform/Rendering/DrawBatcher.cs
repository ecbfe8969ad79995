namespace Platform.Rendering;

/// <summary>
/// Orders a frame's draws so runs of the same texture meet: every texture change costs the GPU a
/// draw call, and a screen's list alternates them needlessly (a cell, its caption, the next cell,
/// its caption). A draw moves back to join the last batch of its texture when nothing it passes
/// overlaps it on screen, so every pixel still receives its layers in the painter's order and the
/// frame looks exactly the same. Barriers (clips, shaders, lines, meshes) never move and nothing
/// moves past them. Reuses its buffers: planning a steady frame allocates nothing.
/// </summary>
public sealed class DrawBatcher
{
    /// <summary>The key of a draw that must stay where it is and that nothing may pass.</summary>
    public const uint Barrier = 0;

    /// <summary>Batches looked back at for a draw's own texture; keeps planning linear in the list.</summary>
    public const int LookBack = 16;

    /// <summary>Boxes closer than this (window pixels) count as overlapping, against rounding.</summary>
    public const float Margin = 1f;

    private struct Box { public float X0, Y0, X1, Y1; }

    private uint[] m_Keys = new uint[256];
    private Box[] m_Boxes = new Box[256];
    private int[] m_Next = new int[256];
    private int[] m_Order = new int[256];
    private uint[] m_BatchKey = new uint[256];
    private Box[] m_BatchBox = new Box[256];
    private int[] m_BatchHead = new int[256];
    private int[] m_BatchTail = new int[256];
    private int m_Count;
    private int m_Batches;

    /// <summary>Draws added since <see cref="Clear"/>.</summary>
    public int Count => m_Count;

    /// <summary>Batches (runs of one texture) the last plan has.</summary>
    public int Batches => m_Batches;

    public void Clear()
    {
        m_Count = 0;
        m_Batches = 0;
    }

    /// <summary>
    /// Adds the next draw in paint order: the texture it binds (or <see cref="Barrier"/>) and the
    /// window-pixel box it may touch. An empty box (x1 &lt;= x0 or y1 &lt;= y0) marks a draw that paints
    /// nothing; it goes with whichever batch it meets.
    /// </summary>
    public void Add(uint key, float x0, float y0, float x1, float y1)
    {
        if (m_Count == m_Keys.Length) Grow();
        int i = m_Count++;
        m_Keys[i] = key;
        m_Boxes[i] = new Box { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
        m_Next[i] = -1;
        if (key != Barrier)
        {
            bool empty = x1 <= x0 || y1 <= y0;
            for (int b = m_Batches - 1, seen = 0; b >= 0 && seen < LookBack; b--, seen++)
            {
                uint k = m_BatchKey[b];
                if (k == key)
                {
                    Append(b, i);
                    return;
                }
                if (k == Barrier || (!empty && Overlaps(b, in m_Boxes[i]))) break;
            }
        }
        StartBatch(key, i);
    }

    /// <summary>The draws' indices (in the order they were added) in the order to paint them.</summary>
    public ReadOnlySpan<int> Order()
    {
        int n = 0;
        for (int b = 0; b < m_Batches; b++)
            for (int i = m_BatchHead[b]; i >= 0; i = m_Next[i]) m_Order[n++] = i;
        return new ReadOnlySpan<int>(m_Order, 0, n);
    }

    private bool Overlaps(int batch, in Box box)
    {
        if (!Touch(in m_BatchBox[batch], in box)) return false;
        for (int i = m_BatchHead[batch]; i >= 0; i = m_Next[i])
        {
            if (Touch(in m_Boxes[i], in box)) return true;
        }
        return false;
    }

    private static bool Touch(in Box a, in Box b) =>
        a.X1 > a.X0 && a.Y1 > a.Y0
        && a.X0 < b.X1 + Margin && b.X0 < a.X1 + Margin && a.Y0 < b.Y1 + Margin && b.Y0 < a.Y1 + Margin;

    private void StartBatch(uint key, int i)
    {
        if (m_Batches == m_BatchKey.Length)
        {
            int size = m_BatchKey.Length * 2;
            Array.Resize(ref m_BatchKey, size);
            Array.Resize(ref m_BatchBox, size);
            Array.Resize(ref m_BatchHead, size);
            Array.Resize(ref m_BatchTail, size);
        }
        int b = m_Batches++;
        m_BatchKey[b] = key;
        m_BatchHead[b] = m_BatchTail[b] = i;
        m_BatchBox[b] = new Box { X0 = float.MaxValue, Y0 = float.MaxValue, X1 = float.MinValue, Y1 = float.MinValue };
        Widen(b, i);
    }

    private void Append(int b, int i)
    {
        m_Next[m_BatchTail[b]] = i;
        m_BatchTail[b] = i;
        Widen(b, i);
    }

    private void Widen(int b, int i)
    {
        ref readonly var box = ref m_Boxes[i];
        if (box.X1 <= box.X0 || box.Y1 <= box.Y0) return;
        ref var u = ref m_BatchBox[b];
        u.X0 = MathF.Min(u.X0, box.X0);
        u.Y0 = MathF.Min(u.Y0, box.Y0);
        u.X1 = MathF.Max(u.X1, box.X1);
        u.Y1 = MathF.Max(u.Y1, box.Y1);
    }

    private void Grow()
    {
        int size = m_Keys.Length * 2;
        Array.Resize(ref m_Keys, size);
        Array.Resize(ref m_Boxes, size);
        Array.Resize(ref m_Next, size);
        Array.Resize(ref m_Order, size);
    }
}
