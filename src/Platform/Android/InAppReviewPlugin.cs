using Platform.Threading;

namespace Platform.Android;

/// <summary>
/// Stand-in for the maker's in-app review plug-in. It never shows or opens anything: each step
/// answers the registered listener at the next frame as <see cref="AndroidSettings.ReviewOutcome"/> says.
/// </summary>
public static class InAppReviewPlugin
{
    public const string Service = "review";

    /// <summary>Who hears the answers (the SDK's review manager registers itself).</summary>
    public static IInAppReviewListener? Listener { get; set; }

    public static void InitializeReview() => AndroidStandIn.Record(Service, "InitializeReview");

    /// <summary>Asks the store for review information; answers with "info received" or an error.</summary>
    public static void RequestReviewFlow()
    {
        AndroidStandIn.Record(Service, "RequestReviewFlow");
        Answer(static (l, ok) =>
        {
            if (ok) l.OnReviewInfoReceived("review info ready");
            else l.OnReviewError("review info unavailable");
        });
    }

    /// <summary>Launches the review dialog; answers with "completed" or an error.</summary>
    public static void LaunchReviewFlow()
    {
        AndroidStandIn.Record(Service, "LaunchReviewFlow");
        Answer(static (l, ok) =>
        {
            if (ok) l.OnReviewCompleted("review flow finished");
            else l.OnReviewError("review flow failed");
        });
    }

    private static void Answer(Action<IInAppReviewListener, bool> deliver)
    {
        var outcome = AndroidStandIn.Settings.ReviewOutcome;
        if (outcome == ReviewOutcome.NeverAnswers) return;
        bool ok = outcome == ReviewOutcome.Completed;
        MainThread.Post(() =>
        {
            var listener = Listener;
            if (listener != null) deliver(listener, ok);
        });
    }
}
