/*
 * Checks what the home screen shows and does around the building feature, plus its developer
 * button. Each test boots at a chosen level, opens home through OpenHome, then changes the profile
 * or calls a panel method and reads the panel's objects. The level is part of the setup, since the
 * building cost is read from the running game.
 */
using Game.Screens;
using Game.State;
using Game.Screens.Home;
using Game.Screens.Building;
using Game.State.Building;

namespace Game.Tests.Screens.MetaB;

public class HomeBuildDisplayTests : MetaFixture
{
    /// <summary>
    /// Opens home through OpenPanel, unlike the top-panel route of OpenTop, and steps 3 more frames
    /// once it is found so its opening work can settle.
    /// </summary>
    private HomePanel OpenHome()
    {
        Framework.UI.UIMgr.S!.OpenPanel((int)UIID.HomePanel);
        StepUntil(() => Find<HomePanel>(UIID.HomePanel) != null, 120);
        m_Host.Step(3);
        return Find<HomePanel>(UIID.HomePanel)!;
    }

    [Fact]
    public void Home_keeps_its_building_view_hidden_and_leads_to_the_building_through_the_small_button()
    {
        Boot(level: 20);
        var home = OpenHome();

        // The building screen calls this on its way out; home's building view stays hidden.
        home.RefreshBuildDisplay();
        m_Host.Step(2);

        Assert.NotNull(home.m_BuildScaleTrans);
        Assert.False(home.m_BuildScaleTrans!.activeSelf);
        Assert.False(home.m_BtnBuildBig!.gameObject.activeInHierarchy);
        Assert.True(home.m_BtnBuildSmall!.gameObject.activeSelf);
        Assert.Null(home.GetComponentInChildren<BuildPartItem>(true));
    }

    [Fact]
    public void The_building_dot_shows_once_the_stars_exceed_what_the_current_part_lacks()
    {
        Boot(level: 11);
        int cost = BuildSystemMgr.S!.GetBuildSystemCost();
        Assert.True(cost > 0);
        Profile.starNum = cost;
        var home = OpenHome();
        var dot = home.m_BtnBuildSmall!.transform.Find("Dot")!.gameObject;
        Assert.False(dot.activeSelf); // equal is not enough

        // One star above the cost must light the dot within two frames, with no refresh call from
        // the test.
        Profile.AddStar(1, "test");
        m_Host.Step(2);
        Assert.True(dot.activeSelf);

        // The stars still exceed the cost here, so the finished flag alone has to switch the dot
        // off; setting it is followed by an explicit refresh.
        Profile.buildSystemData!.IsBuildSystemAllFinish = true;
        home.UpdateBuildBtnDotShow();
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void The_developer_button_pays_once_per_press_however_often_home_opened()
    {
        Boot(level: 20);
        var home = OpenHome();
        home.m_Cheat = true;
        // The open hooks run again each time home's master changes, on the same panel.
        for (int i = 0; i < 3; i++) home.OnPanelOpen(false, null);
        int coins = Profile.Coin;

        home.m_BtnCheat!.onClick.Invoke();

        Assert.True(home.m_BtnCheat.gameObject.activeSelf);
        Assert.Equal(coins + 1000, Profile.Coin);
    }
}
