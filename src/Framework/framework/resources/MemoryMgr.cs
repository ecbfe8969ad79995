using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Resources.Bundles;

namespace Framework.Resources;

/// <summary>
/// A debugging aid: memory figures and resource counts for an on-screen overlay, and one-shot alarms
/// in the engine's error log when memory crosses its limits. Nothing creates it in the game; a
/// developer adds it when hunting a leak.
/// </summary>
[TMonoSingleton("[App]/MemoryMgr")]
public class MemoryMgr : TMonoSingleton<MemoryMgr>
{
    public int m_MaxMemoryUse = 170;
    public int m_MaxHeapMemoryUse = 50;
    public bool m_DisplayOnGUI = true;

    public static bool s_isFreeMemory;
    public static bool s_isFreeMemory2;
    public static bool s_isFreeHeapMemory;
    public static bool s_isFreeHeapMemory2;

    /// <summary>Where the figures come from; tests put fixed counts here.</summary>
    public static Func<MemoryCounters> s_Counters = MemoryCounters.ReadProcess;

    static MemoryMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            s_isFreeMemory = s_isFreeMemory2 = s_isFreeHeapMemory = s_isFreeHeapMemory2 = false;
            s_Counters = MemoryCounters.ReadProcess;
        });
    }

    public void Init() => Log.i("InitMrmoryMgr");

    public static float ByteToM(long bytes) => bytes / 1048576f;

    /// <summary>The three overlay lines; none while the display is switched off.</summary>
    public string[] GetDisplayLines()
    {
        if (!m_DisplayOnGUI) return Array.Empty<string>();
        MemoryCounters c = s_Counters();
        return new[]
        {
            string.Format(CultureInfo.InvariantCulture, "Reserved\uFF1A{0}M, TotalAllocated:{1}M", ByteToM(c.totalReserved), ByteToM(c.totalAllocated)),
            string.Format(CultureInfo.InvariantCulture, "Heap\uFF1A{0}M, HeadUsed:{1}M", ByteToM(c.heapSize), ByteToM(c.heapUsed)),
            string.Format(CultureInfo.InvariantCulture, "ResLoader:{0}, Res:{1}, AB:{2}", ResLoader.activeResLoaderCount,
                ResMgr.HasInstance ? ResMgr.S!.totalResCount : 0, AssetBundleRes.s_ActiveCount),
        };
    }

    /// <summary>
    /// Checks both limits once. The total alarm compares total reserved memory with the full limit,
    /// the same measure its 70 % warning uses, so warning and alarm speak of one figure.
    /// </summary>
    public void MonitorMemorySize()
    {
        MemoryCounters c = s_Counters();
        float reserved = ByteToM(c.totalReserved);
        if (reserved > 0.7f * m_MaxMemoryUse)
        {
            s_isFreeMemory = true;
            if (reserved > m_MaxMemoryUse)
            {
                if (!s_isFreeMemory2)
                {
                    s_isFreeMemory2 = true;
                    EngineLog.Error("总内存超标告警 ！当前总内存使用量： " + ByteToM(c.totalAllocated) + "M");
                }
            }
            else
            {
                s_isFreeMemory2 = false;
            }
        }
        else
        {
            s_isFreeMemory = false;
        }

        float heapUsed = ByteToM(c.heapUsed);
        if (heapUsed > 0.7f * m_MaxHeapMemoryUse)
        {
            s_isFreeHeapMemory = true;
            if (heapUsed > m_MaxHeapMemoryUse)
            {
                if (!s_isFreeHeapMemory2)
                {
                    s_isFreeHeapMemory2 = true;
                    EngineLog.Error("堆内存超标告警 ！当前堆内存使用量： " + heapUsed + "M");
                }
            }
            else
            {
                s_isFreeHeapMemory2 = false;
            }
        }
        else
        {
            s_isFreeHeapMemory = false;
        }
    }
}
