using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Storage;

/// <summary>
/// The contract sources the layers above add to a <see cref="JsonContractChain"/>, asked in the
/// order they came. The serializer's own chain is closed once its options are fixed; this one
/// stays open, so a source added late (an assembly's start-up runs when that assembly is first
/// used) still answers for the types first used after it. Asked only when a contract is not yet kept.
/// </summary>
internal sealed class AddedJsonContracts : IJsonTypeInfoResolver
{
    private readonly object m_Lock = new();
    private IJsonTypeInfoResolver[] m_Sources = Array.Empty<IJsonTypeInfoResolver>();

    public bool Add(IJsonTypeInfoResolver source)
    {
        lock (m_Lock)
        {
            if (Array.IndexOf(m_Sources, source) >= 0) return false;
            var grown = new IJsonTypeInfoResolver[m_Sources.Length + 1];
            m_Sources.CopyTo(grown, 0);
            grown[^1] = source;
            Volatile.Write(ref m_Sources, grown);
            return true;
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        var sources = Volatile.Read(ref m_Sources);
        for (int i = 0; i < sources.Length; i++)
        {
            var info = sources[i].GetTypeInfo(type, options);
            if (info != null) return info;
        }
        return null;
    }
}
