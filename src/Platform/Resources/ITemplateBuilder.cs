using Platform.Engine;

namespace Platform.Resources;

/// <summary>
/// Builds a UI template in code. Templates are built once, inside a template scope, so the tree
/// stays outside the scene; callers get copies with <c>Instantiate</c>.
/// </summary>
public interface ITemplateBuilder
{
    GameObject Build();
}
