using Platform.Engine;

namespace Framework.Core.Singletons;

/// <summary>Placed on objects by scene or template data so they survive scene loads.</summary>
public class KeepAcrossScenes : Behaviour
{
    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(gameObject);
    }
}
