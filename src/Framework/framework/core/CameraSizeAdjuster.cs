/*
 * Sets the camera's orthographic size, which is half the visible height in world units, once in
 * Awake and again whenever Adjust is called; a later change of screen size needs another Adjust.
 */
using System.Numerics;
using Platform.Engine;

namespace Framework.Core;

/// <summary>Fits an orthographic camera to the screen so the reference area stays visible.</summary>
public class CameraSizeAdjuster : Behaviour
{
    public enum MatchMode
    {
        Width = 0,
        Height = 1,
    }

    public Vector2 m_ReferenceResolution = new(1080, 1920);
    public MatchMode m_MatchMode = MatchMode.Height;
    public bool m_NeedFit = true;
    public float m_ReferencePixelsPerUnit = 100f;
    public OrthographicCamera? m_Camera;

    protected override void Awake()
    {
        // A camera assigned beforehand wins over the one on this object.
        m_Camera ??= GetComponent<OrthographicCamera>();
        Adjust();
    }

    public void Adjust()
    {
        if (m_Camera == null) return;
        m_Camera.orthographicSize = ComputeSize(Screen.width, Screen.height);
    }

    public float ComputeSize(float screenWidth, float screenHeight)
    {
        float aspect = screenWidth / screenHeight;
        float w = m_ReferenceResolution.X / m_ReferencePixelsPerUnit;
        float h = m_ReferenceResolution.Y / m_ReferencePixelsPerUnit;
        if (m_MatchMode == MatchMode.Height)
        {
            float size = h / 2f;
            // Widens the view when the reference width would be cut off. At 1080x2400 the aspect
            // is 0.45, so size 9.6 shows only 8.64 of 10.8 units and becomes 10.8 / 0.9 = 12.
            if (m_NeedFit && 2f * size * aspect < w) size = w / (2f * aspect);
            return size;
        }
        float candidate = screenWidth / (aspect * 2f * m_ReferencePixelsPerUnit);
        if (m_NeedFit && 2f * candidate < h) candidate = h / 2f;
        return candidate;
    }
}
