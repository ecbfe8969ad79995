namespace Framework.Resources;

/// <summary>Replace the open scene, or add to it.</summary>
public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}
