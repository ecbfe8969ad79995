using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// A chain answers from its build-time contexts and names every type it has no contract for, so the
/// JIT tests fail on a record the native build could not read or write.
/// </summary>
public partial class JsonContractChainTests
{
    public enum Shade { Light, Dark }

    public sealed class Known
    {
        public int level;
        public Shade shade;
        public List<double> marks = new();
        public object? extra;
    }

    // Of the context's member types only, so the record itself is all that is missing.
    public sealed class Unknown
    {
        public int count;
        public double ratio;
    }

    public sealed class Late
    {
        public int count;
    }

    [JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
    [JsonSerializable(typeof(Known))]
    internal sealed partial class KnownContext : JsonSerializerContext
    {
    }

    [JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
    [JsonSerializable(typeof(Late))]
    internal sealed partial class LateContext : JsonSerializerContext
    {
    }

    private static JsonSerializerOptions Options() => new() { IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    [Fact]
    public void Known_types_come_from_the_context_and_an_unknown_one_is_named_once_and_written_as_reflection_writes_it()
    {
        var lines = new List<(LogKind kind, string text)>();
        EngineLog.Sink = (k, t) => lines.Add((k, t));
        try
        {
            var chain = new JsonContractChain("test chain", Options(), new KnownContext());
            Assert.IsType<KnownContext>(chain.For<Known>().OriginatingResolver);
            // A value held as an object makes the serializer ask for its type's bases and interfaces too: none is missing.
            var known = new Known { level = 3, shade = Shade.Dark, marks = { double.NaN, 0.5 }, extra = 2.5 };
            Assert.Equal(JsonSerializer.Serialize(known, Options()), JsonSerializer.Serialize(known, chain.For<Known>()));

            var unknown = new Unknown { count = 2, ratio = double.PositiveInfinity };
            Assert.Equal(JsonSerializer.Serialize(unknown, Options()), JsonSerializer.Serialize(unknown, chain.For<Unknown>()));
            JsonSerializer.Serialize(new List<Unknown> { unknown }, chain.For<List<Unknown>>());

            // Its member types are the context's own: only the unknown record and its list are missing.
            var said = lines.Where(l => l.text.StartsWith("No build-time JSON contract for ", StringComparison.Ordinal)).ToList();
            Assert.Equal(2, said.Count);
            Assert.All(said, l => Assert.Equal(LogKind.Warning, l.kind));
            Assert.Contains("JsonContractChainTests+Unknown (test chain); using reflection", said[0].text);
            Assert.Contains(typeof(Unknown), JsonContractChain.MissingContracts());
            Assert.Contains(typeof(List<Unknown>), JsonContractChain.MissingContracts());
            Assert.DoesNotContain(typeof(Known), JsonContractChain.MissingContracts());
        }
        finally { EngineLog.Sink = null; }
    }

    [Fact]
    public void A_context_added_after_the_first_read_answers_for_types_first_used_after_it()
    {
        var chain = new JsonContractChain("late chain", Options(), new KnownContext());
        Assert.Equal(3, JsonSerializer.Deserialize("{\"level\":3}", chain.For<Known>())!.level);
        Assert.True(chain.Options.IsReadOnly);

        var late = new LateContext();
        Assert.True(chain.Add(late));
        Assert.False(chain.Add(late));
        Assert.Same(late, chain.For<Late>().OriginatingResolver);
        Assert.Equal(4, JsonSerializer.Deserialize("{\"count\":4}", chain.For<Late>())!.count);
        Assert.DoesNotContain(typeof(Late), JsonContractChain.MissingContracts());
    }
}
