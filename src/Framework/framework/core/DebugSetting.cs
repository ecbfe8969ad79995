/*
 * Holds debug output options, with the file on and the screen off by default.
 */
namespace Framework.Core;

public class DebugSetting
{
    public string? m_DumpPath;
    public bool m_DumpToScreen;
    public bool m_DumpToFile = true;
}
