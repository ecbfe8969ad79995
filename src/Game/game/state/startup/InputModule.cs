using Framework.UI.App;

namespace Game.State.Startup;

/// <summary>Holds the input module's place among the game manager's modules; input itself is read by the UI.</summary>
public sealed class InputModule : AbstractModule
{
}
