/*
 * Opens the extra-word, bird-offer and privacy panels in a headless game and checks what they show
 * and how they scroll and close. Each test calls Boot first, since that fills the m_Host that all
 * stepping relies on, then sets profile, saved or table values and only afterwards opens a panel
 * through Open. Time moves only when a test steps the host, so the seconds run between two
 * assertions bracket an animation. Reported events are read back from m_Events.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Rendering;
using Platform.Resources;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Settings;
using Game.Screens.ExtraWords;
using Game.Screens.Rewards;
using Game.WordGame.Rules;

namespace Game.Tests.WordGame.Extras;

public class ExtraPanelsTests : ExtrasLevelFixture
{
    /// <summary>
    /// Requests the panel and steps frames until the manager can find it. The 10 is not a hard
    /// limit: StepUntil keeps stepping past it for up to 20 seconds of real time. IsType wants the
    /// exact type, so a subclass of T fails.
    /// </summary>
    private T Open<T>(int uiID) where T : AbstractPanel
    {
        UIMgr.S!.OpenPanel(uiID);
        StepUntil(() => UIMgr.S.FindPanel(uiID) != null, 10);
        return Assert.IsType<T>(UIMgr.S.FindPanel(uiID));
    }

    [Fact]
    public void TheWordListRunsThreeToALineAndTheIconNamesTheNextReward()
    {
        Boot();
        // Four finds on top of a progress of 4 give the 8 in "8/30" below; 30 is the target while
        // the stage is 3.
        Profile.extraCurStage = 3;
        Profile.extraProgressNum = 4;
        foreach (var w in new[] { "TEA", "EAT", "ATE", "TAE" }) Profile.AddExtraWord(w);
        var panel = Open<ExtraWordPanel>((int)UIID.ExtraWordPanel);
        // Stage 3 with the counter even pays coins next.
        Assert.False(panel.m_ObjPlane!.activeSelf);
        Assert.True(panel.m_ObjCoin!.activeSelf);
        // The words are not there on the first frame; they have all been added 0.35 s later.
        Assert.Empty(panel.wordItems);
        m_Host.RunSeconds(0.35f);
        Assert.Equal("8/30", panel.m_TextProgress!.text);
        Assert.Equal(8f / 30f, panel.m_FillProgress!.fillAmount, 4);
        // With three to a line, words 0 to 2 go left, centre, right and word 3 wraps to the left
        // of the next line. Y grows upwards, so the wrapped word has the smaller value.
        var aligns = panel.wordItems.Select(i => i.GetComponentInChildren<Text>(true)!.alignment).ToArray();
        Assert.Equal(new[] { TextAnchor.MiddleLeft, TextAnchor.MiddleCenter, TextAnchor.MiddleRight, TextAnchor.MiddleLeft }, aligns);
        var y = panel.wordItems.Select(i => ((Platform.Engine.RectTransform)i.transform).anchoredPosition.Y).ToArray();
        Assert.Equal(y[0], y[2]);
        Assert.True(y[3] < y[0]);
        Assert.Contains(m_Events, e => e.name == "airplane_panel" && Equals(e.args["type"], "show"));

        // Close plays the closing animation once; a second tap in it changes nothing.
        panel.OnBtnCloseClick();
        panel.OnBtnCloseClick();
        Assert.Single(m_Events, e => e.name == "airplane_panel" && Equals(e.args["type"], "close"));
        Assert.NotNull(UIMgr.S!.FindPanel((int)UIID.ExtraWordPanel));
        m_Host.RunSeconds(0.4f);
        Assert.Null(UIMgr.S.FindPanel((int)UIID.ExtraWordPanel));
        // Raising the saved counter from 0 to 1 makes it odd, so at stage 3 the reopened panel
        // shows the plane instead of the coins.
        Prefs.SetInt(ExtraRules.ExtraWordRewardKey, 1);
        Assert.True(Open<ExtraWordPanel>((int)UIID.ExtraWordPanel).m_ObjPlane!.activeSelf);
    }

    [Fact]
    public void ALongListOfFindsScrollsInsideTheCard()
    {
        Boot();
        // Thirty different words at three to a line make ten lines, more than the window holds.
        for (int i = 0; i < 30; i++) Profile.AddExtraWord("W" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var panel = Open<ExtraWordPanel>((int)UIID.ExtraWordPanel);
        m_Host.RunSeconds(0.6f);
        Assert.Equal(30, panel.wordItems.Count);
        var viewport = Platform.Hosting.HeadlessHost.DesignRect(panel.m_WordRoot!.parent!.gameObject);
        var card = Platform.Hosting.HeadlessHost.DesignRect(panel.m_WordRoot.parent!.parent!.gameObject);
        Assert.True(viewport.yMin >= card.yMin, "the list's window runs past the card");
        // Measures the word again at each call, so the same helper gives the new position after
        // scrolling.
        Platform.Engine.Rect Word(int i) => Platform.Hosting.HeadlessHost.DesignRect(panel.wordItems[i]);
        Assert.True(viewport.Contains(Word(0).center));
        Assert.False(viewport.Contains(Word(29).center), "ten lines cannot all show at once");

        // Scrolled to its end, the last line comes into the window and the first leaves it.
        panel.m_WordRoot.parent!.gameObject.GetComponent<ScrollRect>()!.verticalNormalizedPosition = 0f;
        m_Host.Step(2);
        Assert.True(viewport.Contains(Word(29).center));
        Assert.False(viewport.Contains(Word(0).center));
    }

    [Fact]
    public void TheBirdOfferIgnoresUseAndRefusesInputWhileItCloses()
    {
        Boot();
        var panel = Open<BirdAdPanel>((int)UIID.BirdAdPanel);
        // The dimming mask comes with it, one sorting step below.
        StepUntil(() => UIMgr.S!.FindPanel((int)EngineUI.MaskPanel) != null, 10);
        // Using the offer leaves the panel open; only the close button below takes it away.
        panel.m_BtnUse!.onClick.Invoke();
        m_Host.Step(3);
        Assert.NotNull(UIMgr.S!.FindPanel((int)UIID.BirdAdPanel));

        var cg = panel.gameObject.GetComponent<CanvasGroup>()!;
        panel.m_BtnClose!.onClick.Invoke();
        m_Host.Step(2);
        Assert.False(cg.blocksRaycasts);
        // Invoke runs the button's listeners without a raycast, so this second click arrives
        // although blocksRaycasts is already off. It must neither break nor restart the closing,
        // which ends within 0.4 s and takes the mask along.
        panel.m_BtnClose.onClick.Invoke();
        m_Host.RunSeconds(0.4f);
        Assert.Null(UIMgr.S.FindPanel((int)UIID.BirdAdPanel));
        Assert.Null(UIMgr.S.FindPanel((int)EngineUI.MaskPanel));
    }

    [Theory]
    [InlineData(PrivacyType.HalvernPlay)]
    [InlineData(PrivacyType.Quibbet)]
    public void ThePrivacyPanelShowsOnlyItsPublishersText(PrivacyType type)
    {
        Boot();
        const int id = 9016;
        // The path includes the type, so each case has its own template. The registry key carries
        // the "UI/Panels/" prefix while the panel table takes the path without it, and both must
        // be in place before Open.
        string path = "GamePanel/PrivacyPanel/Test" + type;
        TemplateRegistry.Register("UI/Panels/" + path, new PrivacyPanelTemplate(type));
        UIDataTable.AddPanelData(id, null, path, true, 0);
        var panel = Open<PrivacyPanel>(id);
        Assert.Equal(type == PrivacyType.Quibbet, panel.m_TxtQuibbet!.gameObject.activeSelf);
        Assert.Equal(type != PrivacyType.Quibbet, panel.m_TxtHalvern!.gameObject.activeSelf);
        panel.m_BtnOk!.onClick.Invoke();
        m_Host.Step(3);
        Assert.Null(UIMgr.S!.FindPanel(id));
        // The registry is static and outlives this test, so the template is taken out again.
        TemplateRegistry.Unregister("UI/Panels/" + path);
    }
}
