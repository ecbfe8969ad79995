using Platform.Engine;

namespace Game.State.Startup;

/// <summary>Home scene's controller; home has nothing to drive yet.</summary>
public class SceneHomeCtrller : Behaviour, ISceneCtrller
{
}
