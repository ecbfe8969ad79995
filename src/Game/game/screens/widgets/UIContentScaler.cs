using System.Numerics;
using Platform.Engine;

namespace Game.Screens.Widgets;

/// <summary>
/// Fits a rectangle laid out for a 9:16 portrait screen to the actual screen: wider screens shrink it
/// (and its single child's scale) by the ratio of the aspects.
/// </summary>
public sealed class UIContentScaler : Behaviour
{
    public const float DesignAspect = 0.5625f;

    public bool scaleSubRoot = true;
    public bool lockX;

    public float m_DefaultRatio = DesignAspect;
    public Vector2 m_OriginSize;
    public int m_LastHeight;

    protected override void Awake()
    {
        m_DefaultRatio = DesignAspect;
        if (transform is RectTransform rect) m_OriginSize = rect.sizeDelta;
    }

    protected override void Update()
    {
        if (Screen.height == m_LastHeight) return;
        m_LastHeight = Screen.height;
        Refit(Screen.width, Screen.height);
    }

    public void Refit(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        float factor = m_DefaultRatio / ((float)screenWidth / screenHeight);
        if (transform is RectTransform rect)
        {
            rect.sizeDelta = lockX
                ? new Vector2(m_OriginSize.X, m_OriginSize.Y * factor)
                : new Vector2(m_OriginSize.X * factor, m_OriginSize.Y * factor);
        }
        if (scaleSubRoot && transform.childCount == 1) transform.GetChild(0).localScale = new Vector3(factor, factor, factor);
    }
}
