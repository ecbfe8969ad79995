/*
 * Splits a 0..1 progress value evenly over a row of images, filling them in array order. Setting
 * the images or the progress redraws at once, while OnValidate only collects images from the
 * direct children when none are assigned.
 */
using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>One progress value spread over equal filled images.</summary>
public class StepProgressBar : Behaviour
{
    public Image[]? m_TargetImages;
    public float m_Progress;

    public Image[]? targetImages { get => m_TargetImages; set { m_TargetImages = value; Redraw(); } }

    public float progress
    {
        get => m_Progress;
        set { m_Progress = Math.Clamp(value, 0f, 1f); Redraw(); }
    }

    public void OnValidate()
    {
        if (m_TargetImages != null && m_TargetImages.Length > 0) return;
        var images = new List<Image>();
        for (int i = 0; i < transform.childCount; ++i)
        {
            if (transform.GetChild(i).GetComponent<Image>() is { } img) images.Add(img);
        }

        m_TargetImages = images.ToArray();
    }

    private void Redraw()
    {
        // An empty array would make the step below a division by zero.
        if (m_TargetImages == null || m_TargetImages.Length == 0) return;
        float step = 1f / m_TargetImages.Length;
        for (int i = 0; i < m_TargetImages.Length; ++i)
        {
            // With four images and progress 0.6 the step is 0.25: the first two are full, the
            // third gets (0.6 - 0.5) / 0.25 = 0.4 and the last stays empty.
            if (m_TargetImages[i] != null) m_TargetImages[i].fillAmount = Math.Clamp((m_Progress - step * i) / step, 0f, 1f);
        }
    }
}
