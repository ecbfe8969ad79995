using Framework.Core;
using Framework.UI.App;
using Framework.Core.Logging;
using Game.State.Profile;

namespace Game.State.Startup;

/// <summary>Ads, the panel registry, input, and the player's profile with auto-save.</summary>
public sealed class InitModuleNode : ExecuteNode
{
    public override void OnBegin()
    {
        Log.i("ExecuteNode:" + nameof(InitModuleNode));
        SdkLayer.InitAds();
        var game = GameMgr.S;
        game?.AddCom<UIDataModule>();
        game?.AddCom<InputModule>();
        _ = new PlayerInfoMgr();
        isFinish = true;
    }
}
