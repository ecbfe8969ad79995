/*
 * Keeps four integer side insets and derives their sums on demand, with each side's setter calling
 * LayoutSystem.SetDirty even when the value is unchanged.
 */
using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>Padding of a layout group. Changing a side asks for a layout run; clones get their own copy.</summary>
public sealed class RectOffset : IFieldCloneable
{
    private int m_Left, m_Right, m_Top, m_Bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        // Writes the fields directly, so building or cloning an offset asks for no layout run.
        m_Left = left; m_Right = right; m_Top = top; m_Bottom = bottom;
    }

    public int left { get => m_Left; set { m_Left = value; LayoutSystem.SetDirty(); } }
    public int right { get => m_Right; set { m_Right = value; LayoutSystem.SetDirty(); } }
    public int top { get => m_Top; set { m_Top = value; LayoutSystem.SetDirty(); } }
    public int bottom { get => m_Bottom; set { m_Bottom = value; LayoutSystem.SetDirty(); } }

    public int horizontal => m_Left + m_Right;
    public int vertical => m_Top + m_Bottom;

    /// <summary>
    /// The remap function goes unused because the copy holds only integers, no object references to
    /// redirect.
    /// </summary>
    public object CloneField(Func<EngineObject, EngineObject> remap) => new RectOffset(m_Left, m_Right, m_Top, m_Bottom);

    public override string ToString() => $"RectOffset(l:{m_Left} r:{m_Right} t:{m_Top} b:{m_Bottom})";
}
