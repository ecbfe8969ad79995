using Platform.Engine;

namespace Framework.UI.Lists;

/// <summary>Fills a cell for the data index it now shows.</summary>
public delegate void CellRenderer(RectTransform root, int index);

/// <summary>Told the index a snapping list settled on.</summary>
public delegate void IndexUpdater(int index);
