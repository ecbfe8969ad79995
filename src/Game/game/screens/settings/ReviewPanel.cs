using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Logging;
using Game.Screens.Widgets;

namespace Game.Screens.Settings;

/// <summary>The "enjoying the game?" prompt: rate now starts the store's review flow; it comes once per install.</summary>
public sealed class ReviewPanel : AbstractPanel
{
    /// <summary>Preference the level screen sets before the one and only opening.</summary>
    public const string PREF_KEY = "ReviewPanel";
    public const int PROMPT_LEVEL = 17;

    public Button? m_CloseBtn;
    public Button? m_BtnGo;
    public Transform? m_TrsStar;
    public Transform? m_Card;

    private bool m_Requesting;

    /// <summary>Starts the store's review flow through the SDK layer's review manager.</summary>
    public static Action<Action<bool>> requestReview = static done =>
    {
        var review = Sdk.Device.InAppReviewManager.S;
        if (review == null) done(false);
        else review.RequestReview(done);
    };

    protected override void OnUIInit()
    {
        m_CloseBtn?.onClick.AddListener(OnClickClose);
        m_BtnGo?.onClick.AddListener(OnClickGo);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        m_TrsStar?.gameObject.SetActive(false);
        this.CallWithDelay(() => m_TrsStar?.gameObject.SetActive(true), 0.2f);
        PanelCloseAnim.PopIn(m_Card);
        Report("show");
    }

    public void OnClickClose()
    {
        CloseSelfPanel();
        Report("x");
    }

    public void OnClickGo()
    {
        if (m_Requesting) return;
        m_Requesting = true;
        Report("click");
        requestReview(ok =>
        {
            m_Requesting = false;
            if (ok)
            {
                CloseSelfPanel();
                Log.i("用户完成了评分流程");
            }
            else
            {
                Log.i("评分流程失败或被取消");
            }
        });
    }

    private static void Report(string type) =>
        Game.State.Startup.SdkLayer.CustomEventDic("rate_guid_panel", new Dictionary<string, string>(StringComparer.Ordinal) { ["type"] = type });

    /// <summary>
    /// The level screen's check as it opens: at the prompt level, once per install, the preference is
    /// set first and the prompt opened on top. True when it opened.
    /// </summary>
    public static bool TryPromptAt(int level)
    {
        if (level != PROMPT_LEVEL || Platform.Storage.Prefs.HasKey(PREF_KEY)) return false;
        Platform.Storage.Prefs.SetInt(PREF_KEY, 1);
        UIMgr.S!.OpenTopPanel((int)Game.State.UIID.ReviewPanel, null);
        return true;
    }
}
