using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Game.State.Startup;

/// <summary>The first scene's entry: starts the application and then removes itself.</summary>
public sealed class AppLoader : Behaviour
{
    protected override void Awake()
    {
        StartupWarmup.Prepare();
        var app = ApplicationMgr.S;
        Log.i("Init[" + (app?.GetType().Name ?? nameof(ApplicationMgr)) + "]");
        app?.StartApp();
    }

    protected override void Start()
    {
        Destroy(gameObject);
    }

    /// <summary>Builds the first scene: one object carrying the entry component.</summary>
    public static GameObject CreateScene()
    {
        var go = new GameObject("AppLoader");
        go.AddComponent<AppLoader>();
        return go;
    }
}
