/*
 * Gives the task tests a clock they can set, builders for table bytes and install times, and a
 * recorder for task events. The constructor points the static Clock at m_Now, and Dispose puts the
 * real clock back and empties both task tables before the base class cleans up, because these
 * statics outlive a test.
 */
using System.Text;
using Game.State;
using Game.Tests.State;
using Platform.Engine;
using Platform.Storage;
using Game.State.Tasks;
using Game.State.Tables;

namespace Game.Tests.Tasks;

/// <summary>A profile, a settable local clock and small task tables written by the test.</summary>
public abstract class TaskFixture : GameStateFixture
{
    protected DateTime m_Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    protected readonly List<TaskEventMgr.TaskEventData> m_TaskEvents = new();

    protected TaskFixture()
    {
        // Reads m_Now at each call, so assigning the field moves the clock at once.
        Clock.UtcNowProvider = () => m_Now.ToUniversalTime();
    }

    protected static byte[] Table(params string[] rows)
    {
        var sb = new StringBuilder();
        sb.Append("Order\tId\tType\tTargets\tRewards\tKind\n");
        sb.Append("int\tint\tstring\tstring\tstring\tstring\n");
        sb.Append("Index\tId\tTaskType\tNeedNum\tRewardNum\tRewardType\n");
        int i = 1;
        // Writes the Order column itself, counting from 1, so a test's row starts with the Id.
        foreach (var r in rows) sb.Append(i++).Append('\t').Append(r).Append('\n');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>
    /// Stores local ticks, not UTC, as a culture-independent decimal string.
    /// </summary>
    protected static void Installed(DateTime localTime) =>
        Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, localTime.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Events raised before this call are not recorded.
    /// </summary>
    protected void ListenToBus() => TaskEventMgr.S!.Subscribe(d => m_TaskEvents.Add(d));

    public override void Dispose()
    {
        Clock.UtcNowProvider = static () => DateTime.UtcNow;
        TDDailyTaskTable.Parse(null);
        TDAchievementTable.Parse(null);
        base.Dispose();
    }
}
