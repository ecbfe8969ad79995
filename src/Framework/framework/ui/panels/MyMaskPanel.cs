using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>A mask that fades its image in when it opens and out when it closes.</summary>
public class MyMaskPanel : AbstractPanel
{
    public const float TARGET_ALPHA = 0.7f;
    public const float FADE_TIME = 0.4f;

    public RawImage? m_BgImage;

    protected override void OnOpen()
    {
        if (m_BgImage == null) return;
        UIFade.SetAlpha(m_BgImage, 0f);
        UIFade.FadeAlpha(m_BgImage, TARGET_ALPHA, FADE_TIME);
    }

    protected override void OnClose()
    {
        if (m_BgImage != null) UIFade.FadeAlpha(m_BgImage, 0f, FADE_TIME);
    }
}
