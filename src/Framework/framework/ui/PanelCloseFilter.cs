namespace Framework.UI;

/// <summary>Chooses which panels a bulk close takes.</summary>
public delegate bool PanelCloseFilter(int panelID, int uiID);
