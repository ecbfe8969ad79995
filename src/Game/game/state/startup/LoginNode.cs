using Framework.Core;
using Framework.UI.App;
using Framework.Core.Logging;

namespace Game.State.Startup;

/// <summary>The step where an account login would go; the game plays offline, so it only marks the point.</summary>
public sealed class LoginNode : ExecuteNode
{
    public override void OnExecute()
    {
        Log.i("ExecuteNode:" + nameof(LoginNode));
        isFinish = true;
    }
}
