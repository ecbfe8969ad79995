using Platform.Engine;

namespace Framework.UI.Components;

/// <summary>A configuration asset holding a list of colours.</summary>
public class ColorConfig
{
    public List<Color> colors = new();
}
