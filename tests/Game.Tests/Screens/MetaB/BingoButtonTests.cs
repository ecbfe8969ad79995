/*
 * Tests the bingo button on the home panel: its countdown text, its level gate, the one-time
 * introduction and the red dot. Tests boot at a level, start the event through the fixture and
 * then open the home panel, so the button finds its state when it first appears. Later changes
 * reach it through events, and effects are awaited in simulated seconds. The stored first-time key
 * decides if the introduction plays.
 */
using Game.Screens;
using Game.State;
using Platform.Storage;
using Game.Screens.Bingo;
using Game.Screens.Home;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Tests.Screens.MetaB;

public class BingoButtonTests : MetaFixture
{
    /// <summary>
    /// The search includes inactive children, because the button may be hidden when the panel
    /// opens.
    /// </summary>
    private BingoButton OpenHomeButton()
    {
        Framework.UI.UIMgr.S!.OpenPanel((int)UIID.HomePanel);
        StepUntil(() => Find<HomePanel>(UIID.HomePanel) != null, 120);
        m_Host.Step(3);
        return Find<HomePanel>(UIID.HomePanel)!.GetComponentInChildren<BingoButton>(true)!;
    }

    /// <summary>
    /// The extra 30 seconds are dropped, and hours are not carried into days, so 49 stays "49h".
    /// With -2 hours the current time lies after the end, and the text stops at zero.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "03h07m")]
    [InlineData(49, 0, "49h00m")]
    [InlineData(-2, 0, "00h00m")]
    public void The_countdown_shows_whole_hours_and_minutes(int h, int m, string text)
    {
        const int lastDay = 200;
        var end = new DateTime(2026, 1, 1).AddDays(lastDay);
        Assert.Equal(text, BingoButton.FormatTimeLeft(end - new TimeSpan(h, m, 30), lastDay));
    }

    [Fact]
    public void Below_the_event_level_the_button_stays_hidden()
    {
        Boot(level: 40);
        StartBingoAnyLevel();
        var button = OpenHomeButton();
        Assert.False(button.btnOpenBingo!.gameObject.activeSelf);
        Seconds(1.2f);
        Assert.False(button.btnOpenBingo.gameObject.activeSelf);
    }

    /// <summary>
    /// Raises the level to 60 only while the event starts, then restores it. The button is thus
    /// hidden because of the player's level and not because no event is running.
    /// </summary>
    private void StartBingoAnyLevel()
    {
        int level = Profile.currentLevel;
        Profile.currentLevel = 60;
        StartBingo(cards: 0);
        Profile.currentLevel = level;
    }

    [Fact]
    public void The_first_offer_plays_the_introduction_once_and_its_tap_opens_the_screen_from_the_guide()
    {
        Boot(level: 60);
        StartBingo(cards: 0);
        var button = OpenHomeButton();
        // The key is already set once the home panel is open, before the introduction has
        // finished.
        Assert.Equal(1, Prefs.GetInt(BingoButton.FIRST_TIME_KEY, 0));
        Seconds(1.5f);
        Assert.True(button.btnOpenBingo!.gameObject.activeSelf);
        Assert.True(button.m_TrsGuidePanel!.gameObject.activeSelf);
        Assert.Matches(@"^\d\dh\d\dm$", button.txtBreakTime!.text);
        Assert.False(button.m_TrsClickTip!.activeSelf);

        button.OnClickPlay();
        StepUntil(() => Find<BingoPanel>(UIID.BingoPanel) != null, 120);
        Assert.True(Find<BingoPanel>(UIID.BingoPanel)!.guideFlag);
        Assert.False(button.m_TrsGuidePanel.gameObject.activeSelf);
        Find<BingoPanel>(UIID.BingoPanel)!.OnClickClose();
        m_Host.Step(2);

        // The second tap comes after the guide has been used up, so the screen opens with
        // guideFlag off.
        button.OnClickPlay();
        StepUntil(() => Find<BingoPanel>(UIID.BingoPanel) != null, 120);
        Assert.False(Find<BingoPanel>(UIID.BingoPanel)!.guideFlag);
        Assert.Equal(new[] { "21", "22", "23", "24" }.Take(3),
            m_Events.Where(e => e.name == "c_guide").Select(e => e.args["item_id"]?.ToString()).Take(3));
    }

    [Fact]
    public void A_received_card_lights_the_red_dot_when_it_lands_and_a_won_event_hides_the_button()
    {
        Boot(level: 60);
        StartBingo(cards: 0);
        // Marks the introduction as seen before the home panel opens, so the button shows at once
        // without the guide.
        Prefs.SetInt(BingoButton.FIRST_TIME_KEY, 1);
        var button = OpenHomeButton();
        Assert.True(button.btnOpenBingo!.gameObject.activeSelf);
        Assert.False(button.m_TrsGuidePanel!.gameObject.activeSelf);

        Profile.bingoData!.AddBingoCard(1);
        EventSystem.S.Send((int)EventID.OnBingoCardReceived);
        // Half a second in, the card is still on its way and the dot stays dark; by 1.7 seconds it
        // has landed.
        Seconds(0.5f);
        Assert.False(button.m_TrsClickTip!.activeSelf);
        Seconds(1.2f);
        Assert.True(button.m_TrsClickTip.activeSelf);

        Profile.bingoData.isActivityFinished = true;
        EventSystem.S.Send((int)EventID.OnBingoCompleted);
        Assert.False(button.btnOpenBingo.gameObject.activeSelf);
    }
}
