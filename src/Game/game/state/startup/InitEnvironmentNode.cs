using Framework.Core;
using Framework.Resources;
using Framework.UI.App;
using Platform.Engine;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Game.State.Startup;

/// <summary>Resources, the application settings with the log level, and the random seed.</summary>
public sealed class InitEnvironmentNode : ExecuteNode
{
    public override void OnBegin()
    {
        Log.i("ExecuteNode:" + nameof(InitEnvironmentNode));
        ResMgr.S!.InitResMgr();
        AppConfig.S.InitAppConfig();
        RandomHelper.seed = unchecked((int)Clock.Now.Ticks);
        // Logs always go to the engine log here; the dump-to-file setting has nothing to switch.
        _ = AppConfig.S.dumpToFile;
        isFinish = true;
    }
}
