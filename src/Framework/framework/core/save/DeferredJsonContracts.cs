using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Framework.Core.Save;

/// <summary>
/// A contract source made when it is first asked for a contract rather than when it joins a chain.
/// A generated context's first making loads its types and options (milliseconds at launch); joined
/// to the chain on the main thread, it is then made by the worker that builds the first contracts.
/// </summary>
public sealed class DeferredJsonContracts : IJsonTypeInfoResolver
{
    private readonly Lazy<IJsonTypeInfoResolver> m_Source;

    /// <param name="create">Makes the real source, once, on the first thread that asks.</param>
    public DeferredJsonContracts(Func<IJsonTypeInfoResolver> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        m_Source = new Lazy<IJsonTypeInfoResolver>(create, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <inheritdoc/>
    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) => m_Source.Value.GetTypeInfo(type, options);
}
