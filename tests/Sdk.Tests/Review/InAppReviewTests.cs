/*
 * Checks the in-app review flow from InAppReviewManager through its Android plugin and back to the
 * caller's callback and the analytics event. The constructor starts the analytics hub with a
 * recording adapter, so Results can read the reported outcomes, while PluginCalls reads what
 * reached the plugin. Answers arrive as frames are stepped, or at once when a test calls the
 * manager's answer methods itself.
 */
using Platform.Android;
using Sdk.Analytics;
using Sdk.Device;
using Sdk.Tests.analytics;

namespace Sdk.Tests.Review;

public class InAppReviewTests : SdkFixture
{
    public InAppReviewTests()
    {
        var config = ShippedConfig();
        RecordingAdapter.Install(config);
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.InitSupplement();
        // Drops any calls made during start-up, since the tests compare the complete call list.
        AndroidStandIn.ClearCalls();
    }

    private static List<string> PluginCalls() => AndroidStandIn.CallsOf(InAppReviewPlugin.Service).Select(c => c.Method).ToList();

    private static List<Dictionary<string, string>> Results() =>
        RecordingAdapter.Last!.Events.Where(e => e.id == "rate_guid_result").Select(e => (Dictionary<string, string>)e.payload!).ToList();

    [Fact]
    public void A_request_fetches_the_review_information_launches_the_flow_and_reports_success()
    {
        var mgr = InAppReviewManager.S!;
        Assert.Equal(InAppReviewManager.ObjectName, mgr.gameObject.name);
        var answers = new List<bool>();
        mgr.RequestReview(answers.Add);
        Assert.True(RunUntil(() => answers.Count == 1));
        Assert.Equal(new[] { "InitializeReview", "RequestReviewFlow", "LaunchReviewFlow" }, PluginCalls());
        Assert.True(answers[0]);
        var result = Assert.Single(Results());
        Assert.Equal("success", result["type"]);
        Assert.Equal("review flow finished", result["msg"]);
        Assert.False(mgr.reviewReady);

        // The ready flag was cleared, so the next request starts over with the information.
        mgr.RequestReview(answers.Add);
        Assert.True(RunUntil(() => answers.Count == 2));
        // The list is cumulative: the second request adds the information and launch steps but no
        // second InitializeReview.
        Assert.Equal(new[] { "InitializeReview", "RequestReviewFlow", "LaunchReviewFlow", "RequestReviewFlow", "LaunchReviewFlow" }, PluginCalls());
    }

    [Fact]
    public void An_error_answers_false_and_reports_fail_and_without_a_request_it_only_reports()
    {
        AndroidStandIn.Settings.ReviewOutcome = ReviewOutcome.Error;
        var mgr = InAppReviewManager.S!;
        // Called with no request pending, so there is no callback to answer, but the failure is
        // still reported and logged.
        mgr.OnReviewError("nothing asked");
        Assert.Equal("fail", Assert.Single(Results())["type"]);
        Assert.True(Logged("Review error: nothing asked"));

        var answers = new List<bool>();
        mgr.RequestReview(answers.Add);
        Assert.True(RunUntil(() => answers.Count == 1));
        Assert.False(answers[0]);
        Assert.Equal(2, Results().Count);

        // The remembered callback hears a late answer too; a throwing callback does not break the manager.
        mgr.OnReviewCompleted("late");
        // The callback is kept after its first answer, so the late completion adds true behind the
        // earlier false.
        Assert.Equal(new[] { false, true }, answers);
        mgr.RequestReview(_ => throw new InvalidOperationException("caller bug"));
        // No frame has run since the request, so this direct answer is what meets the throwing
        // callback. The fourth result shows that the exception did not cost the report: two errors
        // and two completions.
        mgr.OnReviewCompleted("again");
        Assert.Equal(4, Results().Count);
    }
}
