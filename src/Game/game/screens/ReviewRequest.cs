using Platform.Android;
using Framework.Core;

namespace Game.Screens;

/// <summary>
/// Asks the store's review flow through the review plug-in: review information first, then the dialog.
/// The answer goes to the latest caller. The SDK layer's review manager takes this over once it exists;
/// until then the prompt uses this small bridge.
/// </summary>
public sealed class ReviewRequest : IInAppReviewListener
{
    private static readonly ReviewRequest s_Instance = new();
    private Action<bool>? m_Callback;
    private bool m_Initialized;

    /// <summary>Starts a review; <paramref name="callback"/> hears true for a finished flow, false for an error.</summary>
    public static void Request(Action<bool> callback) => s_Instance.Start(callback);

    private void Start(Action<bool> callback)
    {
        m_Callback = callback;
        InAppReviewPlugin.Listener = this;
        if (!m_Initialized)
        {
            m_Initialized = true;
            InAppReviewPlugin.InitializeReview();
        }
        InAppReviewPlugin.RequestReviewFlow();
    }

    public void OnReviewInfoReceived(string message)
    {
        Log.i("Review info received: " + message);
        InAppReviewPlugin.LaunchReviewFlow();
    }

    public void OnReviewCompleted(string message)
    {
        Log.i("Review completed: " + message);
        Answer(true, "success", message);
    }

    public void OnReviewError(string message)
    {
        Log.e("Review error: " + message);
        Answer(false, "fail", message);
    }

    private void Answer(bool ok, string type, string message)
    {
        SdkLayerReport("rate_guid_result", ("type", type), ("msg", message));
        var cb = m_Callback;
        try
        {
            cb?.Invoke(ok);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    internal static void SdkLayerReport(string name, params (string key, string value)[] args)
    {
        var map = new Dictionary<string, string>(args.Length, StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++) map[args[i].key] = args[i].value;
        Game.State.SdkLayer.CustomEventDic(name, map);
    }
}
