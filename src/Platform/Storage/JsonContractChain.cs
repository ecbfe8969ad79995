using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Storage;

/// <summary>
/// Serializer options whose contracts come from build-time contexts, for a layer that reads and
/// writes records of types it cannot name (the layers above add their contexts, see <see cref="Add"/>).
/// The native build cannot make a contract at run time, so a type no context answers for is a
/// missing contract: the last resolver of the chain logs it once per type ("No build-time JSON
/// contract for ..."), and only where reflection-based serialization is on (the JIT build) it goes
/// on with a contract made by reflection, which writes the same bytes. The tests fail on any such
/// line the game's own records make, so a missing contract shows up before the native build loses a file.
/// </summary>
public sealed class JsonContractChain
{
    private readonly AddedJsonContracts m_Added = new();

    /// <param name="name">Names the chain in the missing-contract line.</param>
    /// <param name="options">Options without a resolver yet (the naming, member and number settings every context of the chain is generated with).</param>
    /// <param name="contracts">The build-time contracts the chain starts with, in the order they are asked.</param>
    public JsonContractChain(string name, JsonSerializerOptions options, params IJsonTypeInfoResolver[] contracts)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        foreach (var c in contracts) options.TypeInfoResolverChain.Add(c);
        options.TypeInfoResolverChain.Add(m_Added);
        options.TypeInfoResolverChain.Add(new FallbackJsonContracts(name));
    }

    /// <summary>The options; fixed by the first read or write (or <see cref="Fix"/>), after which each type's contract is kept.</summary>
    public JsonSerializerOptions Options { get; }

    /// <summary>
    /// Puts a build-time contract source (a higher layer's context, generated with the chain's
    /// settings) behind the ones already there and in front of the last resolver. It may come at any
    /// time, the options fixed or not; it answers for every type first used after it (a type used
    /// before keeps the contract it got). False when the source is in the chain already.
    /// </summary>
    public bool Add(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return !Options.TypeInfoResolverChain.Contains(resolver) && m_Added.Add(resolver);
    }

    /// <summary>Fixes the options: before, every lookup of a contract would make it anew.</summary>
    public void Fix()
    {
        if (!Options.IsReadOnly) Options.MakeReadOnly();
    }

    /// <summary>The contract of <paramref name="type"/>; a missing one throws <see cref="NotSupportedException"/> in the native build.</summary>
    public JsonTypeInfo For(Type type)
    {
        Fix();
        return Options.GetTypeInfo(type);
    }

    /// <summary>The typed contract of <typeparamref name="T"/>, as <see cref="For(Type)"/>.</summary>
    public JsonTypeInfo<T> For<T>() => (JsonTypeInfo<T>)For(typeof(T));

    /// <summary>Every type that reached the last resolver of any chain so far, in the order they did: types without a build-time contract.</summary>
    public static Type[] MissingContracts() => FallbackJsonContracts.Missing();
}
