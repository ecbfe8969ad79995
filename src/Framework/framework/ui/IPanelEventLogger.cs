namespace Framework.UI;

/// <summary>Optional reporter of panel opens and closes (for analytics).</summary>
public interface IPanelEventLogger
{
    void LogPanelOpen(string name, int sendPlatform, PanelEventLogType logType);

    void LogPanelClose(string name, int sendPlatform, PanelEventLogType logType);
}
