using System.Diagnostics.CodeAnalysis;

namespace Platform.Resources;

/// <summary>
/// A class <see cref="AssemblyScan"/> found marked. Only the scan makes one, so the annotation on
/// <see cref="Type"/> is a promise the scan keeps: the class's parameterless constructor (if it has
/// one) is there for a registry to call, in a native build as in a JIT one.
/// </summary>
internal sealed class MarkedType
{
    internal MarkedType([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => Type = type;

    /// <summary>The marked class.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type Type { get; }
}
