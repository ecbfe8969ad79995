namespace Framework.UI;

/// <summary>Loading states (0 to 2), then visibility states once the panel has been shown or hidden.</summary>
public enum ePanelState : byte
{
    UnInit = 0,
    Loading = 1,
    Ready = 2,
    UnVisible = 3,
    OnlyVisible = 4,
    Interactive = 5,
}
