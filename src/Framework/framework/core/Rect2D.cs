/*
 * Stores a centre and a size and caches the four edges, so that IsInRect only compares. The
 * constructor and each setter call UpdateValue, which derives the edges from the current fields.
 */
namespace Framework.Core;

/// <summary>A rectangle given by its centre; the edges are kept up to date on every change.</summary>
public class Rect2D
{
    private float m_X;
    private float m_Y;
    private float m_Width;
    private float m_Height;
    private float m_MinX;
    private float m_MinY;
    private float m_MaxX;
    private float m_MaxY;

    public Rect2D(float x, float y, float width, float height)
    {
        m_X = x;
        m_Y = y;
        m_Width = width;
        m_Height = height;
        UpdateValue();
    }

    public float x { get => m_X; set { m_X = value; UpdateValue(); } }

    public float y { get => m_Y; set { m_Y = value; UpdateValue(); } }

    public float width { get => m_Width; set { m_Width = value; UpdateValue(); } }

    public float height { get => m_Height; set { m_Height = value; UpdateValue(); } }

    public float xMin => m_MinX;

    public float yMin => m_MinY;

    public float xMax => m_MaxX;

    public float yMax => m_MaxY;

    /// <summary>
    /// A centre of (0, 0) with size 4 by 2 gives x from -2 to 2 and y from -1 to 1.
    /// </summary>
    public void UpdateValue()
    {
        m_MinX = m_X - m_Width / 2f;
        m_MaxX = m_X + m_Width / 2f;
        m_MinY = m_Y - m_Height / 2f;
        m_MaxY = m_Y + m_Height / 2f;
    }

    /// <summary>
    /// Points on an edge count as inside. A negative width or height puts min above max, so no
    /// point matches.
    /// </summary>
    public bool IsInRect(float px, float py) => px >= m_MinX && px <= m_MaxX && py >= m_MinY && py <= m_MaxY;
}
