/*
 * Checks the task event bus and the red dots that follow it. An event sent on the bus calls its
 * subscribers and, for some kinds, is also raised as a game event on EventSystem; progress steps
 * are passed on to the daily and achievement systems set on the bus. RedDotMgr works out its
 * badges after task events, at most once per interval. The engine and the singletons are reset
 * before and after each test, so each one begins with a fresh bus.
 */
using Framework.Core;
using Game.State;
using Platform.Engine;
using Game.State.Profile;
using Game.State.Tasks;
using Framework.Core.Events;
using Framework.Core.Singletons;

namespace Game.Tests.State;

public class TaskEventBusTests : IDisposable
{
    /// <summary>
    /// Has a named method on an object, because two delegates made from the same target and method
    /// compare equal; the unsubscribe check depends on that.
    /// </summary>
    private sealed class Receiver
    {
        public int Calls;
        public void On(TaskEventMgr.TaskEventData d) => Calls++;
    }

    private sealed class FakeTasks : ITaskProgressSystem
    {
        public int Claimable;
        public readonly List<(TaskType, int)> Steps = new();
        public void UpdateTaskProgress(TaskType taskType, int count) => Steps.Add((taskType, count));
        public int GetTaskCount() => 3;
        public int GetClaimableCount() => Claimable;
    }

    public TaskEventBusTests()
    {
        Engine.ResetForTests();
        SingletonRegistry.ResetAll();
    }

    public void Dispose()
    {
        // A static field that the badge test replaces, so it is put back by hand: the profile's
        // level, or 1 when there is no profile.
        RedDotMgr.CurrentLevelSource = static () => PlayerInfoMgr.profile?.currentLevel ?? 1;
        Engine.ResetForTests();
        SingletonRegistry.ResetAll();
    }

    [Fact]
    public void SubscribersRunInOrderAndUnsubscribeByTargetAndMethod()
    {
        var bus = TaskEventMgr.S!;
        var r = new Receiver();
        bus.Subscribe(r.On);
        bus.Subscribe(r.On);
        int daily = 0;
        OnEvent legacy = (_, _) => daily++;
        EventSystem.S.Register((int)EventID.OnDailyTaskUpdate, legacy);

        bus.SendDailyTaskComplete(101, TaskType.Word);
        Assert.Equal(2, r.Calls);
        Assert.Equal(1, daily);

        bus.Unsubscribe(new TaskEventMgr.TaskEventHandler(r.On)); // a new delegate for the same method
        bus.SendCrossDayRefresh(); // kind 9 is mirrored by no game event
        // 2 calls from before plus 1: the same handler was subscribed twice, and Unsubscribe took
        // away only one of the two entries.
        Assert.Equal(3, r.Calls);
        Assert.Equal(1, daily);
        EventSystem.S.UnRegister((int)EventID.OnDailyTaskUpdate, legacy);
    }

    [Fact]
    public void AFailingSubscriberIsLoggedAndTheDispatchGoesOn()
    {
        var bus = TaskEventMgr.S!;
        var after = new Receiver();
        // Subscribed first, so the receiver behind it is reached only if the exception is caught
        // for each subscriber and not around the whole dispatch.
        bus.Subscribe(_ => throw new InvalidOperationException("boom"));
        bus.Subscribe(after.On);
        int achievement = 0;
        OnEvent legacy = (_, _) => achievement++;
        EventSystem.S.Register((int)EventID.OnAchievementUpdate, legacy);

        bus.SendAchievementStageComplete(7, 1);
        Assert.Equal(1, after.Calls);
        Assert.Equal(1, achievement);
        EventSystem.S.UnRegister((int)EventID.OnAchievementUpdate, legacy);
    }

    [Fact]
    public void StepsGoToDailyTasksThenAchievements()
    {
        var bus = TaskEventMgr.S!;
        var order = new List<string>();
        var daily = new FakeTasks();
        var ach = new FakeTasks();
        bus.SetDailyTaskSystem(daily);
        bus.SetAchievementSystem(ach);
        bus.BatchUpdateTaskProgress(TaskType.Combo3, 1);
        Assert.Equal(new[] { (TaskType.Combo3, 1) }, daily.Steps);
        Assert.Equal(new[] { (TaskType.Combo3, 1) }, ach.Steps);
        // Set after the system was handed over, so the figures must be read when they are asked
        // for. The values 0 and 2 differ, so swapped fields would show.
        ach.Claimable = 2;
        var stats = bus.GetTaskSystemStats();
        Assert.Equal((3, 0, 3, 2), (stats.dailyTaskCount, stats.claimableDailyTaskCount, stats.achievementCount, stats.claimableAchievementCount));
        Assert.True(stats.hasClaimableTasks);
    }

    [Fact]
    public void BadgesAreThrottledAndHiddenBelowLevelEight()
    {
        var bus = TaskEventMgr.S!;
        var daily = new FakeTasks { Claimable = 1 };
        bus.SetDailyTaskSystem(daily);
        int level = 7;
        // The lambda captures the variable, so setting level to 8 later takes effect without
        // setting the source again.
        RedDotMgr.CurrentLevelSource = () => level;
        var dots = RedDotMgr.S!;
        dots.Init();
        var seen = new List<(int, bool)>();
        OnEvent listener = (_, a) => seen.Add(((int)a[0], (bool)a[1]));
        EventSystem.S.Register((int)EventID.OnRedDotUpdate, listener);

        Engine.Step(2f); // past the first 1.5 s interval
        bus.SendDailyTaskComplete(1, TaskType.Word);
        Assert.False(dots.GetRedDotStatus(RedDotMgr.RedDotType.TaskButton)); // level 7: hidden
        // The level limit hides the button's dot only; the daily task dot is already on at level
        // 7.
        Assert.True(dots.GetRedDotStatus(RedDotMgr.RedDotType.DailyTask));

        level = 8;
        Engine.Step(0.2f);
        bus.SendDailyTaskComplete(1, TaskType.Word); // 0.2 s later: only queued
        Assert.True(dots.IsPending(RedDotMgr.RedDotType.TaskButton));
        Assert.False(dots.GetRedDotStatus(RedDotMgr.RedDotType.TaskButton));
        // Stepping the engine carries out the queued refresh. The loop allows up to 10 s, well
        // over the 1.5 s interval, and then gives up.
        for (int i = 0; i < 100 && dots.IsPending(RedDotMgr.RedDotType.TaskButton); i++) Engine.Step(0.1f);
        Assert.True(dots.GetRedDotStatus(RedDotMgr.RedDotType.TaskButton));
        Assert.Contains(((int)RedDotMgr.RedDotType.TaskButton, true), seen);
        Assert.Equal(1, seen.Count(s => s.Item1 == (int)RedDotMgr.RedDotType.DailyTask)); // same value: no event
        EventSystem.S.UnRegister((int)EventID.OnRedDotUpdate, listener);
    }

    /// <summary>
    /// The form is type number, colon, count: "2:1" is one Prop_Linehint and "0:200" is 200 coins.
    /// Writing the item out must give back the same text.
    /// </summary>
    [Theory]
    [InlineData("2:1", RewardType.Prop_Linehint, 1)]
    [InlineData("0:200", RewardType.Coin, 200)]
    public void RewardTextForm(string text, RewardType type, int count)
    {
        Assert.True(RewardItem.TryParse(text, out var item));
        Assert.Equal((type, count, false), (item.rewardType, item.Count, item.IsDouble));
        Assert.Equal(text, item.ToString());
    }
}
