namespace Game.State.Startup;

/// <summary>Marks the component that drives a scene's content.</summary>
public interface ISceneCtrller
{
}
