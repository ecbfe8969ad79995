using Platform.Engine;

namespace Game.Screens.Widgets;

/// <summary>Kept so templates that carry it still load; shaders are found by name through the framework's shader finder.</summary>
public sealed class CustomShaderFinder : Behaviour
{
    public void DoFinder()
    {
    }
}
