/*
 * Checks the bee offer on the level screen: what brings it, what a tap pays and what stops it. The
 * tests boot the headless game, open a level through the fixture and then either run simulated
 * time and submit wrong words, or call OpenBeeEvent to get an offer without waiting. Results are
 * read from the panel, the profile and the recorded events.
 */
using Game.WordGame;

namespace Game.Tests.WordGame.Props;

public class BeeOfferTests : PropsFixture
{
    /// <summary>
    /// Submits a word that these levels do not accept. It goes through WordGameMgr.S, so a level
    /// must be open first.
    /// </summary>
    private void WrongWords(int n)
    {
        for (int i = 0; i < n; i++) WordGameMgr.S!.CheckAnswer("QZX");
    }

    [Fact]
    public void NoBeeBelowLevelEleven()
    {
        Boot();
        var panel = OpenLevel(10);
        // Eight wrong words and sixteen seconds pass both triggers that work at level 11, four
        // words or fifteen seconds, so only the level number can hold the bee back.
        WrongWords(8);
        m_Host.RunSeconds(16f);
        Assert.False(panel.IsBeeVisible);
        Assert.False(Reported("s_adscene_show", "ad_bee"));
    }

    [Fact]
    public void TheBeeComesFifteenSecondsAfterTheLevelOpensAndCrossesTheScreen()
    {
        Boot();
        var panel = OpenLevel(11);
        m_Host.RunSeconds(13.5f); // the level took half a second to take input
        Assert.False(panel.IsBeeVisible);
        // With the opening half second this makes about 15.5 s, just past the wait; the check
        // before it stood at about 14 s.
        m_Host.RunSeconds(1.5f);
        Assert.True(panel.IsBeeVisible);
        Assert.True(Reported("s_adscene_show", "ad_bee"));
        float x0 = panel.m_Bee!.anchoredPosition.X;
        Assert.True(x0 < -540f);
        m_Host.RunSeconds(2f);
        Assert.True(panel.m_Bee.anchoredPosition.X > x0 + 100f);
        // A wrong word while it flies only resets the count.
        WrongWords(3);
        Assert.Equal(0, panel.wordWrongNum);
        // Both legs, then it is gone and the cooling starts again.
        StepUntil(() => !panel.IsBeeVisible, 60 * 40);
        Assert.NotNull(panel.beeCooling);
    }

    [Fact]
    public void TheFourthWrongWordBringsTheBeeEvenWithAnswersBetween()
    {
        Boot();
        var panel = OpenLevel(11); // HEM | HOME
        WrongWords(2);
        // A right answer does not clear the count: two wrong words before it and one after make
        // three, and the next one makes four.
        WordGameMgr.S!.CheckAnswer("HEM");
        WrongWords(1);
        Assert.False(panel.IsBeeVisible);
        WrongWords(1);
        Assert.True(panel.IsBeeVisible);
    }

    [Fact]
    public void ARewardedTapPaysOneFreeLineHintAndAPendingAdTakesNoSecondTap()
    {
        Boot();
        UseScriptedAds(completes: true);
        var panel = OpenLevel(11);
        // With no coins at the start and none at the end, the line hint can only have come from
        // the ad.
        Profile.Coin = 0;
        panel.OpenBeeEvent();
        Assert.True(panel.IsBeeVisible);
        panel.OnClickEvent_Bee();
        panel.OnClickEvent_Bee();
        Assert.Single(m_AdRequests, "ad_bee");
        Assert.Single(m_Events, e => e.name == "o_ad_click");
        // The tap alone pays nothing. The hint starts once the scripted ad has answered, within
        // the next 1.2 s.
        Assert.False(panel.isLineHintActive);
        m_Host.RunSeconds(1.2f);
        Assert.True(panel.isLineHintActive);
        Assert.False(panel.IsBeeVisible);
        Assert.True(Reported("w_asset_update", "prop_bee", "ad_bee"));
        Assert.Equal(0, Profile.prop_linehint_num);
        Assert.Equal(0, Profile.Coin);
        // With the line hint up, an expiring cooling shows no bee.
        m_Host.RunSeconds(15.5f);
        Assert.False(panel.IsBeeVisible);
    }

    [Theory]
    [InlineData(false, true)]  // closed early
    [InlineData(true, false)]  // never answers: given up after the time-out
    public void AnAdThatDoesNotCompletePaysNothingAndTheBeeFliesOn(bool completes, bool answers)
    {
        Boot();
        UseScriptedAds(completes, answers);
        var panel = OpenLevel(11);
        panel.OpenBeeEvent();
        // Shortened so that the 3.5 s run below outlasts it. An ad closed early and one that never
        // answers then meet the same checks.
        panel.beeAdRequest.timeout = 3f;
        panel.OnClickEvent_Bee();
        // The button is locked while the ad is pending and must be released on failure, or the bee
        // would fly on without taking taps.
        Assert.False(panel.m_BtnBee!.interactable);
        m_Host.RunSeconds(3.5f);
        Assert.False(panel.isLineHintActive);
        Assert.True(panel.IsBeeVisible);
        Assert.True(panel.m_BtnBee.interactable);
        Assert.False(Reported("w_asset_update", "prop_bee"));
    }

    [Fact]
    public void SixOffersPerOpeningOfTheLevel()
    {
        Boot();
        var panel = OpenLevel(12);
        for (int i = 0; i < 6; i++)
        {
            panel.OpenBeeEvent();
            Assert.True(panel.IsBeeVisible, "offer " + (i + 1));
            panel.BeeCoolingReset();
        }
        // The seventh request is refused. The count belongs to one opening of the level, so the
        // fresh panel below offers again.
        panel.OpenBeeEvent();
        Assert.False(panel.IsBeeVisible);
        var again = OpenLevel(12);
        again.OpenBeeEvent();
        Assert.True(again.IsBeeVisible);
    }

    [Fact]
    public void AFinishedLevelShowsNoMoreBees()
    {
        Boot();
        var panel = OpenLevel(11);
        m_Host.RunSeconds(10f);
        WordGameMgr.S!.CheckAnswer("HEM");
        WordGameMgr.S.CheckAnswer("HOME");
        Assert.True(panel.isLvFinish);
        // Finishing the level drops the cooling itself, so no timer is left to bring a bee.
        Assert.Null(panel.beeCooling);
        m_Host.RunSeconds(1.5f);
        Assert.False(panel.IsBeeVisible);
    }
}
