namespace Game.State.Startup;

/// <summary>The game's two scenes; each scene is loaded by its member name.</summary>
public enum SceneEnum
{
    Home = 0,
    Gaming = 1,
}
