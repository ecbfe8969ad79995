using Framework.UI.App;

namespace Game.State.Startup;

/// <summary>The game's start process: environment, tables, modules, login, one after another.</summary>
public sealed class StartProcessModule : AbstractStartProcess
{
    protected override void InitExechuteContainer()
    {
        Append(new InitEnvironmentNode());
        Append(new LoadTableNode());
        Append(new InitModuleNode());
        Append(new LoginNode());
    }
}
