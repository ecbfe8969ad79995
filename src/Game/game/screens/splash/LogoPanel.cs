using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Startup;

namespace Game.Screens.Splash;

/// <summary>
/// The splash screen. Its bar creeps towards 90 % while start-up works and completes when the home
/// screen opens; after its minimum showing time it tells the start-up chain it may hand over.
/// </summary>
public sealed class LogoPanel : AbstractPanel
{
    public Image? m_Slider;
    public Image? m_ImgBg;
    public float m_ShowTime = 1f;

    private Action? m_Listener;
    private int m_TimeID;
    private Tween? m_FillTween;

    private int m_FirstFrame;

    public int timeID => m_TimeID;

    /// <summary>
    /// The minimum counts from the splash's first frame on screen: the frame after the one that
    /// first drew it starts the timer, on real time, so neither the set-up before the first frame
    /// nor a long start-up frame (a driver's first texture work, which the other clocks clamp)
    /// changes how long it shows.
    /// </summary>
    protected override void Update()
    {
        // Frame 1 is the first any window draws, however early the splash was opened.
        if (m_TimeID != 0 || m_Listener == null || Clock.frameCount <= Math.Max(m_FirstFrame, 1)) return;
        m_TimeID = Framework.Core.Timing.Timer.S!.Post2UnStop(OnTimeReach, m_ShowTime);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        RegisterEvent((int)EventID.OnCloseLogoPanel, OnCloseLogoPanel);
        if (args != null && args.Length > 0)
        {
            m_Listener = args[0] switch
            {
                Action a => a,
                Run r => () => r(),
                _ => null,
            };
        }
        if (m_TimeID > 0) Framework.Core.Timing.Timer.S!.Cancel(m_TimeID);
        m_TimeID = 0;
        // Drawn at the end of this frame (or of the first, when opened before it).
        m_FirstFrame = Clock.frameCount;
        if (m_Slider != null)
        {
            m_Slider.fillAmount = 0f;
            // The bar paces itself on how long a cold-start ad may hold the splash.
            float duration = Math.Max(1.5f, SdkLayer.ColdOpenAdsWaitSecond() + 1.5f);
            var slider = m_Slider;
            m_FillTween = Tweens.To(() => slider.fillAmount, v => slider.fillAmount = v, 0.9f, duration).SetEase(Ease.Linear).SetUpdate(true);
        }
    }

    private void OnTimeReach(int count)
    {
        m_TimeID = -1;
        var listener = m_Listener;
        m_Listener = null;
        if (listener == null) return;
        try
        {
            listener();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    private void OnCloseLogoPanel(int key, object[] param) => FinishLoadAndClose();

    private void FinishLoadAndClose()
    {
        m_FillTween?.Kill(false);
        m_FillTween = null;
        if (m_Slider == null)
        {
            CloseSelfPanel();
            return;
        }
        var slider = m_Slider;
        float duration = slider.fillAmount > 0.8f ? 0.2f : 0.5f;
        m_FillTween = Tweens.To(() => slider.fillAmount, v => slider.fillAmount = v, 1f, duration)
            .SetEase(Ease.Linear).SetUpdate(true).OnComplete(CloseSelfPanel);
    }

    protected override void OnClose()
    {
        m_FillTween?.Kill(false);
        m_FillTween = null;
        if (m_TimeID > 0)
        {
            Framework.Core.Timing.Timer.S?.Cancel(m_TimeID);
            m_TimeID = -1;
        }
        var times = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["times"] = ((int)Clock.realtimeSinceStartup).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        SdkLayer.CustomEventDic("c_loading_end", times);
    }
}
