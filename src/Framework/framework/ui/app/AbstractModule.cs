using Framework.Core;
using Framework.Core.Flow;

namespace Framework.UI.App;

/// <summary>A plain-object module updated by its actor.</summary>
public abstract class AbstractModule : AbstractCom, IModule
{
}
