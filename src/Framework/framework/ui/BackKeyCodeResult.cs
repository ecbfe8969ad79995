namespace Framework.UI;

/// <summary>A panel's answer to the back key: PROCESS marks the press handled, BLOCK stops the walk down.</summary>
[Flags]
public enum BackKeyCodeResult
{
    NONE = 0,
    BLOCK = 1,
    PROCESS = 2,
    PROCESS_AND_BLOCK = 3,
}
