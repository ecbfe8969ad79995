using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Sdk;

/// <summary>
/// The SDK layer's log: lines are written only while the settings' debug switch is on, so a release
/// build stays quiet; analytics event lines follow the application's event-log flag instead.
/// </summary>
public class SdkDebugLogTool : TSingleton<SdkDebugLogTool>
{
    public bool m_ShowLog;
    public bool m_ShowEventLog;

    /// <summary>Reads both switches once, at the SDK start.</summary>
    public void Init()
    {
        m_ShowLog = SDKConfig.S.debugLog;
        m_ShowEventLog = AppConfig.S.isShowEventLog;
    }

    public void LogInfo(string text)
    {
        if (m_ShowLog) EngineLog.Info(text);
    }

    public void LogWarning(string text)
    {
        if (m_ShowLog) EngineLog.Warning(text);
    }

    public void LogError(string text)
    {
        if (m_ShowLog) EngineLog.Error(text);
    }

    public void LogEvent(string text)
    {
        if (m_ShowEventLog) EngineLog.Info(text);
    }

    // The framework forms pass the text as an object so braces in it are never read as placeholders.
    public void i(string text)
    {
        if (m_ShowLog) Log.i((object)text);
    }

    public void w(string text)
    {
        if (m_ShowLog) Log.w((object)text);
    }

    public void e(string text)
    {
        if (m_ShowLog) Log.e((object)text);
    }
}
