using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.UI;
using Game.Screens.Settings;
using Platform.UI.Events;

namespace Game.Tests.Screens.Finish;

/// <summary>A pop-up over the level screen covers all of it, the flying bee included.</summary>
public sealed class PopupCoverTests : LevelLoopFixture
{
    private static List<Canvas> Canvases(Component panel)
    {
        var list = new List<Canvas>();
        panel.gameObject.GetComponentsInChildren(true, list);
        return list;
    }

    [Theory]
    [InlineData(true)]  // the bee flies in, then the settings open
    [InlineData(false)] // the settings are open when the bee sets off
    public void TheSettingsDialogAndItsDimLieOverTheBee(bool beeFirst)
    {
        Boot();
        Profile.currentLevel = 20;
        var level = Level!;
        if (beeFirst) level.OpenBeeEvent();
        UIMgr.S!.OpenPanel((int)UIID.SettingPanel);
        StepUntil(() => Open<SettingPanel>(UIID.SettingPanel) != null && UIMgr.S.FindPanel((int)EngineUI.MaskPanel) != null);
        if (!beeFirst) level.OpenBeeEvent();
        var mask = UIMgr.S.FindPanel((int)EngineUI.MaskPanel)!;
        var settings = Open<SettingPanel>(UIID.SettingPanel)!;
        var hits = new List<RaycastResult>();
        // Follow the bee across the screen: wherever it is, the dialog or its dim is what a tap meets.
        int seen = 0;
        for (int i = 0; i < 40; i++)
        {
            m_Host.Step(10);
            Assert.True(level.IsBeeVisible);
            var p = level.m_Bee!.position;
            if (p.X < 0 || p.X > 1080) continue;
            seen++;
            hits.Clear();
            EventSystem.current.RaycastAll(new Vector2(p.X, p.Y), hits);
            var top = hits[0].gameObject!.transform;
            Assert.True(top.IsChildOf(settings.transform) || top.IsChildOf(mask.transform), "the bee lies over the pop-up at " + p);
        }
        Assert.True(seen > 5, "the bee crossed the screen");
        int dim = Canvases(mask).Min(c => c.sortingOrder);
        foreach (var c in Canvases(level)) Assert.True(c.sortingOrder < dim, c.gameObject.name + " draws over the dim layer");
    }
}
