using System.Globalization;
using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Screens.Finish;

/// <summary>The tasks screen's list as a player handles it: it scrolls, and every row can be reached.</summary>
public sealed class TasksListTests : LevelLoopFixture
{
    private static DailyTaskAchievementPanel? Screen => UIMgr.S?.FindPanel((int)UIID.DailyTaskAchievementPanel) as DailyTaskAchievementPanel;

    private DailyTaskAchievementPanel OpenTasks(int installDaysAgo)
    {
        Boot();
        Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, Clock.Now.AddDays(-installDaysAgo).Ticks.ToString(CultureInfo.InvariantCulture));
        DailyTaskMgr.S!.ResetInstallTimeCache();
        UIMgr.S!.OpenPanel((int)UIID.DailyTaskAchievementPanel);
        StepUntil(() => Screen != null);
        m_Host.Step(3);
        return Screen!;
    }

    [Fact]
    public void Diag()
    {
        var s = OpenTasks(3);
        var root = (RectTransform)s.m_TransItemsRoot!;
        var view = HeadlessHost.DesignRect(root.parent!.gameObject);
        var before = root.anchoredPosition;
        m_Host.Drag(new Vector2(view.center.X, view.center.Y - 300), new Vector2(view.center.X, view.center.Y + 300), 20);
        m_Host.Step(5);
        var afterDrag = root.anchoredPosition;
        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(view.center, hits);
        m_Host.PointerMove(view.center);
        m_Host.Wheel(-3);
        m_Host.Step(3);
        var afterWheel = root.anchoredPosition;
        Assert.Fail($"before {before} drag {afterDrag} wheel {afterWheel} hit {string.Join(",", hits.Select(h => h.gameObject?.name))}");
    }
}
