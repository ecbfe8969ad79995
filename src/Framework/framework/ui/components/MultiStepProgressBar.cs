/*
 * Fills a row of images in order from one 0..1 progress value, each image covering its own share
 * of the range. Shares are assigned through precents or measured as image width over this object's
 * width. Setting the images, shares or progress redraws the fills; measuring alone does not.
 */
using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>One progress value spread over filled images of unequal shares (a bar drawn in segments).</summary>
public class MultiStepProgressBar : Behaviour
{
    public bool m_AutoBiild;
    public Image[]? m_TargetImages;
    public float m_Progress;
    public float[]? m_Precents;

    public Image[]? targetImages { get => m_TargetImages; set { m_TargetImages = value; Redraw(); } }

    public float[]? precents { get => m_Precents; set { m_Precents = value; Redraw(); } }

    public float progress
    {
        get => m_Progress;
        set { m_Progress = Math.Clamp(value, 0f, 1f); Redraw(); }
    }

    protected override void Awake()
    {
        if (m_AutoBiild) BuildShares();
    }

    public void OnValidate()
    {
        if (!m_AutoBiild) return;
        // Only an empty list is filled from the direct children; images already assigned are kept.
        if (m_TargetImages == null || m_TargetImages.Length == 0)
        {
            var images = new List<Image>();
            for (int i = 0; i < transform.childCount; ++i)
            {
                if (transform.GetChild(i).GetComponent<Image>() is { } img) images.Add(img);
            }

            m_TargetImages = images.ToArray();
        }

        BuildShares();
    }

    private void BuildShares()
    {
        // The division below needs a positive width, so without one the previous shares stay.
        if (m_TargetImages == null || transform is not RectTransform own || own.rect.width <= 0f) return;
        m_Precents = new float[m_TargetImages.Length];
        for (int i = 0; i < m_TargetImages.Length; ++i)
        {
            m_Precents[i] = m_TargetImages[i] != null && m_TargetImages[i].transform is RectTransform rt ? rt.rect.width / own.rect.width : 0f;
        }
    }

    private void Redraw()
    {
        if (m_TargetImages == null || m_Precents == null) return;
        float sum = 0f;
        int n = Math.Min(m_TargetImages.Length, m_Precents.Length);
        for (int i = 0; i < n; ++i)
        {
            float share = m_Precents[i];
            if (m_TargetImages[i] != null)
            {
                // With shares 0.2 and 0.8 and progress 0.6, the first image is full and the second
                // gets (0.6 - 0.2) / 0.8 = 0.5. A zero share cannot be divided by, so it jumps to
                // full once progress passes its start.
                m_TargetImages[i].fillAmount = share <= 0f ? (m_Progress > sum ? 1f : 0f) : Math.Clamp((m_Progress - sum) / share, 0f, 1f);
            }

            // Added for a null image too, so the images after it keep their starting points.
            sum += share;
        }
    }
}
