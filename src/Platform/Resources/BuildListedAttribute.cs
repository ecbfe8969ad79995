namespace Platform.Resources;

/// <summary>
/// Marks a registry attribute whose classes the build lists in each assembly of this repository
/// (src/Generators), so <see cref="AssemblyScan"/> finds them without looking at any type it does
/// not register: a native build keeps only the listed classes, and a JIT start reads no metadata.
/// An attribute without it is found by the scan's metadata paths.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class BuildListedAttribute : Attribute { }
