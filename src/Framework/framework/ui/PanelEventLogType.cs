/*
 * Names the logging modes that IPanelEventLogger receives with each open or close.
 */
namespace Framework.UI;

public enum PanelEventLogType
{
    None = 0,
    Single = 1,
    LifeCircleSingle = 2,
    Repeat = 3,
    Mix = 4,
}
