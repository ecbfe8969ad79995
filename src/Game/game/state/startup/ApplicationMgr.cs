using Framework.Core;
using Framework.UI.App;
using Platform.Engine;
using Platform.Tweening;
using Framework.Core.Singletons;

namespace Game.State.Startup;

/// <summary>The game's application: engine settings, the SDK layer, then the game manager.</summary>
[TMonoSingleton("[App]/ApplicationMgr")]
public sealed class ApplicationMgr : AbstractApplicationMgr<ApplicationMgr>
{
    protected override void InitThirdLibConfig()
    {
        Screen.targetFrameRate = 60;
        Screen.vSyncCount = 0;
        // No recycling of finished tweens, safe mode on, only errors logged; linear unless a tween says otherwise.
        Tweens.Init(recycleAllByDefault: false, useSafeMode: true, logLevel: TweenLogLevel.ErrorsOnly);
        Tweens.DefaultEase = Ease.Linear;
        Input.multiTouchEnabled = false;
        SdkLayer.StartSdk();
    }

    protected override void InitAppEnvironment()
    {
        // A phone must not dim while the player thinks about a word.
        Screen.sleepTimeout = -1;
    }

    protected override void StartGame()
    {
        GameMgr.S!.InitGameMgr();
    }
}
