/*
 * Covers small pieces of the meta screens that need no booted game: the countdown text, the size
 * of a star pour, the hold button and the extended button. The first two are plain static
 * functions; the buttons are added to bare objects and driven by calling their pointer and tick
 * methods. The engine's static state is reset around each test.
 */
using Game.Screens;
using Platform.Engine;
using Xunit;
using Game.Screens.Building;
using Game.Screens.Tasks;
using Game.Screens.Widgets;

namespace Game.Tests.Screens.Meta;

public sealed class MetaWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the constructor and Dispose together keep
    /// objects from leaking between tests.
    /// </summary>
    public MetaWidgetTests() => Platform.Engine.Engine.ResetForTests();

    public void Dispose() => Platform.Engine.Engine.ResetForTests();

    /// <summary>
    /// Only the two largest units are shown: 2 h 5 min 9 s loses its seconds, while a zero in the
    /// second unit stays, as in "1h 0m".
    /// </summary>
    [Theory]
    [InlineData(2 * 3600 + 5 * 60 + 9, "2h 5m")]
    [InlineData(5 * 60 + 9, "5m 9s")]
    [InlineData(9, "9s")]
    [InlineData(3600, "1h 0m")]
    [InlineData(60, "1m 0s")]
    public void CountdownReadsHoursMinutesOrSeconds(long seconds, string expected) =>
        Assert.Equal(expected, DailyTaskAchievementPanel.FormatCountdown(seconds));

    /// <summary>
    /// The share is cut down and not rounded: 4% of 49 is 1.96 and gives 1. For a cost of 10 it is
    /// 0.4, which is raised to 1 so that a pour always makes progress.
    /// </summary>
    [Theory]
    [InlineData(100, 4)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(10, 1)]
    [InlineData(0, 1)]
    [InlineData(1250, 50)]
    public void APourIsFourPercentOfTheCostAndNeverLessThanOne(int cost, int step) =>
        Assert.Equal(step, BuildSystemPanel.PourStep(cost));

    [Fact]
    public void HoldFiresOnlyOnceTheTimeIsExceededAndNotWhilePaused()
    {
        var go = new GameObject("Hold");
        var b = go.AddComponent<PressAndHoldButton>();
        int fired = 0;
        b.onHoldEnough.AddListener(_ => fired++);
        b.OnPointerDown(null!);
        b.Tick(0.2f);
        b.Tick(0.2f); // exactly the hold time: not yet
        Assert.Equal(0, fired);
        b.Tick(0f); // a paused game does not advance the hold
        Assert.Equal(0, fired);
        b.Tick(0.01f);
        Assert.Equal(1, fired);
        Assert.False(b.m_IsPointDown);
        // Firing has cleared the press, so further time cannot fire it again until a new press.
        b.Tick(1f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ANonInteractableExButtonReportsNoPressButStillItsRelease()
    {
        var go = new GameObject("Ex");
        var b = go.AddComponent<ExButton>();
        int down = 0, up = 0;
        b.OnPointerDownEvent.AddListener(() => down++);
        b.OnPointerUpEvent.AddListener(() => up++);
        b.interactable = false;
        b.OnPointerDown(new Platform.UI.Events.PointerEventData());
        b.OnPointerUp(new Platform.UI.Events.PointerEventData());
        // The release is reported even when disabled, so a button disabled in mid-press can still
        // end a hold.
        Assert.Equal((0, 1), (down, up));
        b.interactable = true;
        b.OnPointerDown(new Platform.UI.Events.PointerEventData());
        Assert.Equal(1, down);
    }
}
