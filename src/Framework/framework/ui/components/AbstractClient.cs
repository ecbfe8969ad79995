using Platform.Engine;

namespace Framework.UI.Components;

/// <summary>An empty engine-component base for client-side helpers.</summary>
public abstract class AbstractClient : Behaviour
{
}
