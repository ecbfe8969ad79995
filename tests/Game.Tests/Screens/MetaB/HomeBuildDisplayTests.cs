using Game.Screens;
using Game.State;

namespace Game.Tests.Screens.MetaB;

public class HomeBuildDisplayTests : MetaFixture
{
    [Fact]
    public void Home_keeps_its_building_view_hidden_and_leads_to_the_building_through_the_small_button()
    {
        Boot(level: 20);
        Framework.UI.UIMgr.S!.OpenPanel((int)UIID.HomePanel);
        StepUntil(() => Find<HomePanel>(UIID.HomePanel) != null, 120);
        m_Host.Step(3);
        var home = Find<HomePanel>(UIID.HomePanel)!;

        // The building screen calls this on its way out; home draws no building of its own.
        home.RefreshBuildDisplay();
        m_Host.Step(2);

        // The template may leave the unused building view out altogether.
        Assert.False(home.m_BuildScaleTrans?.activeSelf ?? false);
        Assert.False(home.m_BtnBuildBig?.gameObject.activeSelf ?? false);
        Assert.True(home.m_BtnBuildSmall!.gameObject.activeSelf);
        Assert.Null(home.GetComponentInChildren<BuildPartItem>(true));
    }
}
