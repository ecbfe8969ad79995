using Framework.Core;
using Framework.Core.Flow;

namespace Framework.UI.App;

/// <summary>An engine-component module; it takes its frames from the engine.</summary>
public abstract class AbstractMonoModule : AbstractMonoCom, IModule
{
}
