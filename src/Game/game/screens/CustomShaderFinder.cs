using Platform.Engine;

namespace Game.Screens;

/// <summary>Kept so templates that carry it still load; the desktop renderer needs no shader look-up.</summary>
public sealed class CustomShaderFinder : Behaviour
{
    public void DoFinder()
    {
    }
}
