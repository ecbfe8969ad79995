using Framework.Core;
using Platform.Android;
using Platform.Engine;
using Sdk.Analytics;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Sdk.Device;

/// <summary>
/// Asks the store for its in-app review dialog through the maker's review plug-in and reports the
/// outcome to the caller and to analytics. The plug-in calls back by the scene object's name.
/// </summary>
public class InAppReviewManager : TMonoSingleton<InAppReviewManager>, IInAppReviewListener
{
    public const string ObjectName = "InAppReviewManager";

    private bool isReviewReady;
    private Action<bool>? onReviewCompleted;

    public bool reviewReady => isReviewReady;

    public override void OnSingletonInit()
    {
        base.OnSingletonInit();
        gameObject.name = ObjectName;
        InAppReviewPlugin.Listener = this;
        InAppReviewPlugin.InitializeReview();
    }

    /// <summary>Remembers the callback (replacing an earlier one) and starts or launches the review flow.</summary>
    public void RequestReview(Action<bool>? callback)
    {
        onReviewCompleted = callback;
        if (isReviewReady) InAppReviewPlugin.LaunchReviewFlow();
        else InAppReviewPlugin.RequestReviewFlow();
    }

    public void OnReviewInfoReceived(string message)
    {
        EngineLog.Info("Review info received: " + message);
        isReviewReady = true;
        InAppReviewPlugin.LaunchReviewFlow();
    }

    public void OnReviewCompleted(string message)
    {
        EngineLog.Info("Review completed: " + message);
        isReviewReady = false;
        Answer(true);
        Report("success", message);
    }

    public void OnReviewError(string message)
    {
        EngineLog.Error("Review error: " + message);
        isReviewReady = false;
        Answer(false);
        Report("fail", message);
    }

    // The callback stays remembered: a later answer from the plug-in calls it again.
    private void Answer(bool ok)
    {
        var callback = onReviewCompleted;
        if (callback == null) return;
        try { callback(ok); }
        catch (Exception ex) { Log.e(ex); }
    }

    private static void Report(string type, string message) =>
        DataAnalysisMgr.S?.CustomEventDic("rate_guid_result", new Dictionary<string, string> { ["type"] = type, ["msg"] = message ?? "" });

    protected override void OnDestroy()
    {
        if (ReferenceEquals(InAppReviewPlugin.Listener, this)) InAppReviewPlugin.Listener = null;
        base.OnDestroy();
    }
}
