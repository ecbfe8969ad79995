using System.Diagnostics.CodeAnalysis;

namespace Platform.Resources;

/// <summary>
/// One entry of an assembly's build-time list of marked classes (made by the source generator,
/// handed to <see cref="AssemblyScan.AddBuildList"/>). The annotation makes the native build keep
/// the class's parameterless constructor, which a registry calls and no code names.
/// </summary>
public readonly struct ListedClass
{
    /// <summary>An entry for <paramref name="type"/>, marked with <paramref name="attribute"/> on the class itself.</summary>
    public ListedClass(Type attribute, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        Attribute = attribute;
        Type = type;
    }

    /// <summary>The attribute class written on the class (the registry's own or one derived from it).</summary>
    public Type Attribute { get; }

    /// <summary>The concrete marked class.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type Type { get; }
}
