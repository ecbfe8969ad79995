using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.UI;

namespace Game.Tests.Screens.Finish;

public sealed class PopupCoverTests : LevelLoopFixture
{
    [Fact]
    public void Diag()
    {
        Boot();
        Profile.currentLevel = 20;
        var lv = Level!;
        lv.OpenBeeEvent();
        m_Host.Step(30);
        UIMgr.S!.OpenPanel((int)UIID.SettingPanel);
        StepUntil(() => Open<SettingPanel>(UIID.SettingPanel) != null);
        m_Host.Step(10);
        var lines = new List<string>();
        foreach (var c in UnityLike(lv.gameObject)) lines.Add(c.gameObject.name + "=" + c.sortingOrder);
        foreach (var c in UnityLike(Open<SettingPanel>(UIID.SettingPanel)!.gameObject)) lines.Add("S:" + c.gameObject.name + "=" + c.sortingOrder);
        var mask = UIMgr.S.FindPanel((int)Framework.UI.EngineUI.MaskPanel);
        if (mask != null) foreach (var c in UnityLike(mask.gameObject)) lines.Add("M:" + c.gameObject.name + "=" + c.sortingOrder);
        Assert.Fail(string.Join(" ", lines));
    }

    private static List<Canvas> UnityLike(GameObject go)
    {
        var l = new List<Canvas>();
        go.GetComponentsInChildren(true, l);
        return l;
    }
}
