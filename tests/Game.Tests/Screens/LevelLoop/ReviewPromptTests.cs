using Framework.UI;
using Game.Screens;
using Game.State;
using Platform.Android;
using Game.Screens.Settings;

namespace Game.Tests.Screens.LevelLoop;

public class ReviewPromptTests : LevelLoopFixture
{
    public override void Dispose()
    {
        AndroidStandIn.Settings = new AndroidSettings();
        base.Dispose();
    }

    [Theory]
    [InlineData(ReviewOutcome.Completed, "success", false)]
    [InlineData(ReviewOutcome.Error, "fail", true)]
    public void RateRecordsTheStoresAnswerAndClosesOnlyOnACompletedReview(ReviewOutcome outcome, string result, bool staysOpen)
    {
        // Set before Boot, so the whole run sees the chosen outcome.
        AndroidStandIn.Settings = new AndroidSettings { ReviewOutcome = outcome };
        Boot();
        UIMgr.S!.OpenTopPanel((int)UIID.ReviewPanel, null);
        StepUntil(() => Open<ReviewPanel>(UIID.ReviewPanel) != null, 60);
        var review = Open<ReviewPanel>(UIID.ReviewPanel)!;
        m_Host.RunSeconds(0.3f);
        Assert.True(review.m_TrsStar!.gameObject.activeSelf);

        review.OnClickGo();
        m_Host.Step(10);
        Assert.Equal(staysOpen, Open<ReviewPanel>(UIID.ReviewPanel) != null);
        Assert.Contains(LogLines(), l => l.Contains(result == "success" ? "用户完成了评分流程" : "评分流程失败或被取消", StringComparison.Ordinal));
        // Both outcomes send the same two events; only the log tells them apart. This is read
        // before OnClickClose, so closing cannot add to the list.
        Assert.Equal(new[] { "show", "click" }, m_Events.Where(e => e.name == "rate_guid_panel").Select(e => (string)e.args["type"]));
        if (staysOpen)
        {
            review.OnClickClose();
            m_Host.Step(5);
            Assert.Null(Open<ReviewPanel>(UIID.ReviewPanel));
        }
    }
}
