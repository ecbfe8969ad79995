namespace Framework.Resources;

/// <summary>The strategy of every loader allocated without one: all hooks do nothing.</summary>
public sealed class DefaultLoaderStrategy : AbstractResLoaderStrategy
{
}
