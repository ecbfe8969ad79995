/*
 * Plain log-output options; file output starts on, screen output off.
 */
namespace Framework.Core.Logging;

public class DebugSetting
{
    public string? m_DumpPath;
    public bool m_DumpToScreen;
    public bool m_DumpToFile = true;
}
