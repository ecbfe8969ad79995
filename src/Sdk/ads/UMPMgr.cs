using Framework.Core;
using Platform.Sdk.Consent;
using Sdk.Analytics;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Core.Threads;

namespace Sdk.Ads;

/// <summary>
/// Consent: holds the non-personalised-ads flag every AdMob request carries, and shows the
/// privacy-options form. Requests stay non-personalised until consent says otherwise.
/// </summary>
public class UMPMgr : TMonoSingleton<UMPMgr>
{
    private bool m_isNpa = true;

    public bool IsNpa => m_isNpa;

    public void CloseNpa() => m_isNpa = false;

    /// <summary>Shows the privacy-options form when the consent SDK says one is required (the home screen asks on each opening).</summary>
    public void ShowPrivacyOptionsForm()
    {
        if (!ConsentInformation.IsConsentFormAvailable() || ConsentInformation.PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required) return;
        try
        {
            ThreadMgr.S.mainThread.PostAction(() => DataAnalysisMgr.S?.CustomEvent("cmp_panel_popup", null));
        }
        catch (Exception ex)
        {
            // Only a report; the form is shown all the same.
            Log.Caught("[UMPMgr] Privacy form report not sent", ex);
        }
        ConsentForm.ShowPrivacyOptionsForm(error =>
        {
            if (error != null)
            {
                ThreadMgr.S.mainThread.PostAction(() => SdkDebugLogTool.S.LogError("[tovin] 隐私选项表单显示失败: " + error.Message));
                return;
            }
            ThreadMgr.S.mainThread.PostAction(() => CheckConsentStatus());
        });
    }

    /// <summary>Re-reads the consent state after the privacy-options form; 1 personalised, 0 not.</summary>
    public int CheckConsentStatus()
    {
        int result;
        if (ConsentInformation.CanRequestAds())
        {
            SdkDebugLogTool.S.LogInfo("[tovin] 用户同意了个性化广告");
            m_isNpa = false;
            result = 1;
        }
        else
        {
            SdkDebugLogTool.S.LogInfo("[tovin] 用户拒绝了个性化广告或选择了限制");
            m_isNpa = true;
            result = 0;
        }
        DataAnalysisMgr.S?.CustomEventDic("cmp_panel_result", new Dictionary<string, object> { ["result"] = result });
        return result;
    }
}
