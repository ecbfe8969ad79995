namespace Framework.UI;

/// <summary>The layer a panel is opened in; it decides where its sort index comes from.</summary>
public enum PanelType : byte
{
    Bottom = 0,
    Auto = 1,
    Top = 2,
}
