namespace Platform.Engine;

/// <summary>
/// A field value (an event list, a state holder) that knows how to copy itself when the component
/// holding it is cloned. The remap function maps objects of the original tree to their copies
/// and leaves anything outside the tree as it is.
/// </summary>
public interface IFieldCloneable
{
    object CloneField(Func<EngineObject, EngineObject> remap);
}

/// <summary>Fields marked with this start at their default value in a clone (caches, runtime-only state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
