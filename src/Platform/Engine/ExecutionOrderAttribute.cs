namespace Platform.Engine;

/// <summary>
/// Fixes a behaviour's place in the per-frame update pass (lower runs first). Managers whose
/// relative order matters declare it instead of relying on creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
