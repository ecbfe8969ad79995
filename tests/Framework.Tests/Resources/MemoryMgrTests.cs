/*
 * Feeds made-up memory counters to the memory monitor and checks the flags, alarms and overlay
 * lines that result. Each test sets the counters with Heap and then calls MonitorMemorySize
 * itself, while a replaced engine log sink collects the error texts.
 */
using Framework.Resources;
using Platform.Engine;

namespace Framework.Tests.Resources;

public class MemoryMgrTests : ResFixture
{
    private const long MB = 1048576;
    private readonly List<string> m_EngineErrors = new();
    private readonly Action<LogKind, string>? m_SavedSink = EngineLog.Sink;

    public MemoryMgrTests() => EngineLog.Sink = (k, t) => { if (k == LogKind.Error) m_EngineErrors.Add(t); };

    public override void Dispose()
    {
        // The sink is static, so the saved one goes back; otherwise later tests would write into
        // this instance's list.
        EngineLog.Sink = m_SavedSink;
        base.Dispose();
    }

    private static void Heap(long usedMb, long reservedMb = 10) =>
        MemoryMgr.s_Counters = () => new MemoryCounters(reservedMb * MB, reservedMb * MB, usedMb * MB, usedMb * MB);

    [Fact]
    public void Heap_alarm_is_written_once_per_excursion()
    {
        var mgr = MemoryMgr.S!;
        // 36M sets the free-heap flag without an alarm, so the flag's limit lies below the
        // alarm's.
        Heap(36);
        mgr.MonitorMemorySize();
        Assert.True(MemoryMgr.s_isFreeHeapMemory);
        Assert.Empty(m_EngineErrors);

        // Two checks at 51M give one error; falling to 40M arms the alarm again, so 52M gives the
        // second.
        Heap(51);
        mgr.MonitorMemorySize();
        mgr.MonitorMemorySize();
        Assert.Single(m_EngineErrors);
        Assert.Equal("堆内存超标告警 ！当前堆内存使用量： 51M", m_EngineErrors[0]);

        Heap(40);
        mgr.MonitorMemorySize();
        Heap(52);
        mgr.MonitorMemorySize();
        Assert.Equal(2, m_EngineErrors.Count);
    }

    [Fact]
    public void Total_alarm_and_overlay_lines()
    {
        var mgr = MemoryMgr.S!;
        Heap(1, 200);
        mgr.MonitorMemorySize();
        Assert.True(MemoryMgr.s_isFreeMemory);
        Assert.StartsWith("总内存超标告警", Assert.Single(m_EngineErrors));

        string[] lines = mgr.GetDisplayLines();
        Assert.Equal("Reserved：200M, TotalAllocated:200M", lines[0]);
        Assert.StartsWith("ResLoader:", lines[2]);
        mgr.m_DisplayOnGUI = false;
        Assert.Empty(mgr.GetDisplayLines());
    }
}
