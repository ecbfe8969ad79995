/*
 * Checks the prop buttons of the level screen and the guide that presents each one at its unlock
 * level. OpenLevel marks the guides as done unless told otherwise, so the plain button tests see
 * no guide, while the guide tests pass guidesDone: false and wait for GuidePropItemPanel to
 * appear. The guide shows a copy of the button and flies it to the real one's place; the real
 * button stays hidden until the guide ends. A finished guide is remembered under a preference key,
 * and the tests read that key to tell a completed guide from an interrupted one.
 */
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Storage;
using Platform.UI;
using Game.State.Profile;
using Game.WordGame.Props;
using Game.Screens.Guide;

namespace Game.Tests.WordGame.Props;

public class PropButtonTests : PropsFixture
{
    /// <summary>
    /// Single throws when a type has no button or more than one, so a lookup also checks that the
    /// type is unique on the panel.
    /// </summary>
    private static PropItem Button(GamingPanel p, PropType t) => p.m_PropItems.Single(i => i.m_PropType == t);

    [Theory]
    [InlineData(2, new[] { PropType.Shuffle })]
    [InlineData(4, new[] { PropType.Hint, PropType.Shuffle })]
    [InlineData(12, new[] { PropType.Hint, PropType.SuperHint, PropType.LineHint, PropType.Shuffle, PropType.Task })]
    public void ButtonsShowFromTheirUnlockLevel(int level, PropType[] shown)
    {
        Boot();
        var panel = OpenLevel(level);
        // The five items exist at each tested level. A locked prop is an inactive object, not a
        // missing one, which is why the loop below can check them all.
        Assert.Equal(5, panel.m_PropItems.Count);
        foreach (var item in panel.m_PropItems)
            Assert.Equal(shown.Contains(item.m_PropType), item.gameObject.activeSelf);
        Assert.Null(Find<GuidePropItemPanel>(UIID.GuidePropItemPanel));
    }

    [Fact]
    public void BadgesShowTheCountOrWithNoneOwnedThePrice()
    {
        Boot();
        // None owned gives the price badge and three owned gives the count badge, so one panel
        // shows both states.
        Profile.prop_hint_num = 0;
        Profile.prop_superhint_num = 3;
        var panel = OpenLevel(12);
        var hint = Button(panel, PropType.Hint);
        Assert.False(hint.m_ObjNum!.activeSelf);
        Assert.True(hint.m_ObjCoin!.activeSelf);
        Assert.Equal("100", hint.m_TextCoin!.text);
        var super = Button(panel, PropType.SuperHint);
        Assert.True(super.m_ObjNum!.activeSelf);
        Assert.Equal("3", super.m_TextNum!.text);
        // A gain anywhere redraws the badge at once.
        Profile.AddPropHintNum(2, "test");
        Assert.True(hint.m_ObjNum.activeSelf);
        Assert.Equal("2", hint.m_TextNum!.text);
        Assert.Equal("180", Button(panel, PropType.LineHint).m_TextCoin!.text);
    }

    [Fact]
    public void TheHintGuideGrantsTwoPresentsTheButtonAndEndsWithOneRealUse()
    {
        Boot();
        Profile.prop_hint_num = 0;
        // Leaving the guide keys unset lets level 3 start the hint guide. The two hints are
        // granted as the level opens, before the guide panel is up.
        var panel = OpenLevel(3, guidesDone: false);
        var hint = Button(panel, PropType.Hint);
        Assert.False(hint.gameObject.activeSelf);
        Assert.Equal(2, Profile.prop_hint_num);
        Assert.True(Reported("w_asset_update", "prop_tips", "give"));

        StepUntil(() => Find<GuidePropItemPanel>(UIID.GuidePropItemPanel) != null, 60);
        var guide = Find<GuidePropItemPanel>(UIID.GuidePropItemPanel)!;
        // The guide's copies are indexed by the number of the PropType, whereas the level panel's
        // items are searched by type. Changing the order of the enum would therefore pick other
        // copies.
        var copy = guide.m_PropItems[(int)PropType.Hint];
        Assert.True(copy.activeSelf);
        m_Host.RunSeconds(2.4f); // pops up, then flies to the button
        Assert.True(guide.m_ObjTalk!.activeSelf);
        Assert.Equal(Framework.Resources.Localisation.TDLanguageTable.Get("Tool_magnifier_tips"), guide.m_TextTalk!.text);
        Assert.True(Reported("c_guide", "7"));
        // Two links are checked, each to one decimal place: the copy has reached the guide's
        // target, and that target lies at the real button. Together they put the copy over the
        // button it stands for.
        var target = guide.m_TargetPos[(int)PropType.Hint].position;
        Assert.Equal(target.X, copy.transform.position.X, 1);
        Assert.Equal(hint.transform.position.X, target.X, 1);

        // A double tap on the copy ends the guide once and uses one hint.
        copy.GetComponent<Button>()!.onClick.Invoke();
        copy.GetComponent<Button>()!.onClick.Invoke();
        m_Host.Step(3);
        Assert.Null(Find<GuidePropItemPanel>(UIID.GuidePropItemPanel));
        Assert.True(Reported("c_guide", "8"));
        Assert.True(hint.gameObject.activeSelf);
        Assert.Equal(1, Prefs.GetInt("GuidePropItemHint", 0));
        // Two were granted and the guide's closing tap used one. A second use from the double tap
        // would have left none.
        Assert.Equal(1, Profile.prop_hint_num);
        Assert.True(panel.isHintEffectActive);

        // Once done, the level opens with the button simply sliding in, and nothing more is granted.
        var again = OpenLevel(3, guidesDone: false);
        m_Host.RunSeconds(0.5f);
        Assert.Null(Find<GuidePropItemPanel>(UIID.GuidePropItemPanel));
        Assert.True(Button(again, PropType.Hint).gameObject.activeSelf);
        Assert.Equal(1, Profile.prop_hint_num);
    }

    // Each unlock level's guide: its bubble leaves every letter and every prop button (and badge) uncovered,
    // the one it explains above all, and stays on the screen.
    [Theory]
    [InlineData(3, PropType.Hint)]
    [InlineData(5, PropType.SuperHint)]
    [InlineData(10, PropType.LineHint)]
    public void AGuidesBubbleLiesClearOfTheWheelAndTheButtons(int level, PropType t)
    {
        Boot();
        var panel = OpenLevel(level, guidesDone: false);
        StepUntil(() => Find<GuidePropItemPanel>(UIID.GuidePropItemPanel) != null, 60);
        var guide = Find<GuidePropItemPanel>(UIID.GuidePropItemPanel)!;
        Assert.Equal(t, guide.m_Type);
        // Long enough for the copy to finish its flight and the bubble to open; measured earlier,
        // the bubble would not be up yet.
        m_Host.RunSeconds(2.8f);
        Assert.True(guide.m_ObjTalk!.activeSelf);
        var talk = Platform.Hosting.HeadlessHost.DesignRect(guide.m_ObjTalk);
        var screen = Platform.Hosting.HeadlessHost.DesignRect(panel.gameObject);
        // Touching an edge of the screen is allowed, crossing it is not.
        Assert.True(talk.xMin >= screen.xMin && talk.xMax <= screen.xMax && talk.yMin >= screen.yMin && talk.yMax <= screen.yMax);
        foreach (var letter in panel.m_PanWordItemsLst)
            Assert.False(talk.Overlaps(Platform.Hosting.HeadlessHost.DesignRect(letter.gameObject)), "the bubble lies over the letter " + letter.letter);
        foreach (var item in panel.m_PropItems)
        {
            // The real button stays hidden behind its copy until the guide ends: check where it stands.
            Assert.False(talk.Overlaps(Platform.Hosting.HeadlessHost.DesignRect(item.gameObject)), "the bubble lies over the " + item.m_PropType + " button");
            // Price and count badges are not shown together, so a hidden one is passed over and
            // only the visible one has to stay clear.
            foreach (var badge in new[] { item.m_ObjCoin, item.m_ObjNum })
                if (badge is { activeInHierarchy: true })
                    Assert.False(talk.Overlaps(Platform.Hosting.HeadlessHost.DesignRect(badge)), "the bubble lies over the " + item.m_PropType + " badge");
        }
        // The copy is measured as well as the real button, since the copy is what the player sees
        // while the bubble is up.
        var copy = guide.m_PropItems[(int)t];
        Assert.False(talk.Overlaps(Platform.Hosting.HeadlessHost.DesignRect(copy)), "the bubble lies over the button it explains");
    }

    [Fact]
    public void AGuideWithPropsAlreadyOwnedGrantsNothingAndDiesWithItsLevelScreen()
    {
        Boot();
        // Owning some beforehand suppresses the grant: four stay four, where the hint guide gave
        // two to a player with none.
        Profile.prop_superhint_num = 4;
        OpenLevel(5, guidesDone: false);
        Assert.Equal(4, Profile.prop_superhint_num);
        StepUntil(() => Find<GuidePropItemPanel>(UIID.GuidePropItemPanel) != null, 60);
        // Cleaning the game removes the level screen, and the guide must go with it. The key stays
        // 0 because the guide was never completed.
        WordGameMgr.S!.Clean();
        m_Host.Step(3);
        Assert.Null(Find<GuidePropItemPanel>(UIID.GuidePropItemPanel));
        Assert.Equal(0, Prefs.GetInt("GuidePropItemSuperHint", 0));
    }

    [Fact]
    public void TheTaskButtonGuideHandsOverWithoutPressing()
    {
        Boot();
        var panel = OpenLevel(8, guidesDone: false);
        var task = Button(panel, PropType.Task);
        Assert.False(task.gameObject.activeSelf);
        StepUntil(() => Find<GuidePropItemPanel>(UIID.GuidePropItemPanel) != null, 60);
        // Nothing is tapped here. Unlike the hint guide, this one closes by itself within 2.5 s,
        // shows the real button and stores its key.
        m_Host.RunSeconds(2.5f);
        Assert.Null(Find<GuidePropItemPanel>(UIID.GuidePropItemPanel));
        Assert.True(task.gameObject.activeSelf);
        Assert.Equal(1, Prefs.GetInt("GuidePropItemTask", 0));
        Assert.True(Reported("c_guide", "11"));
    }
}

/// <summary>
/// Covers the task guide as opened over the home screen. It is opened directly with PropType.Task
/// and 1, closes on a tap, and stores the same key as the guide in the level, so either route marks
/// it as done.
/// </summary>
public class TaskIconGuideTests : PropsFixture
{
    [Fact]
    public void TheRedDotGuideAtHomeMarksTheTaskGuideDoneAndCloses()
    {
        Boot();
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 1); // a new player would be taken straight into the level
        WordGameMgr.S!.Clean();
        Framework.UI.UIMgr.S!.OpenPanel((int)UIID.HomePanel);
        m_Host.Step(3);
        var heard = new List<object[]>();
        // Kept in a variable because the same delegate is needed again to unregister it. It
        // collects the arguments of each event, so the list's length is the number of times the
        // event was raised.
        Framework.Core.Events.OnEvent probe = (_, a) => heard.Add(a);
        Framework.Core.Events.EventSystem.S.Register((int)EventID.OnGuidePropItemClick, probe);
        Framework.UI.UIMgr.S.OpenTopPanel((int)UIID.GuidePropItemPanel, null, PropType.Task, 1);
        m_Host.Step(3);
        var guide = Find<GuidePropItemPanel>(UIID.GuidePropItemPanel)!;
        Assert.True(guide.isHomeGuide);
        var copy = guide.m_PropItems[(int)PropType.Task];
        Assert.True(copy.activeSelf);
        Assert.True(copy.transform.Find("dot")!.gameObject.activeSelf);
        // Only the height is compared, against the guide's home target and not the level button's
        // place.
        Assert.Equal(guide.m_TransTaskHomeTargetPos!.position.Y, copy.transform.position.Y, 1);
        Assert.True(Reported("c_guide", "12"));
        copy.GetComponent<Button>()!.onClick.Invoke();
        m_Host.Step(3);
        Assert.Null(Find<GuidePropItemPanel>(UIID.GuidePropItemPanel));
        Assert.Equal(1, Prefs.GetInt("GuidePropItemTask", 0));
        // One tap raises the event exactly once.
        Assert.Single(heard);
        Assert.True(Reported("c_guide", "13"));
        Framework.Core.Events.EventSystem.S.UnRegister((int)EventID.OnGuidePropItemClick, probe);
    }
}
