/*
 * Checks that SerializeHelper gives the same JSON after its type contracts were prepared ahead as
 * plain System.Text.Json options give. It also checks that a type whose contract cannot be built
 * does not stop the preparation of the others.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Framework.Core;
using Framework.Core.Save;

namespace Framework.Tests.Core;

public class SerializeHelperContractTests
{
    public enum Mood { Calm, Keen }

    public sealed class Leaf
    {
        public string name = "";
        public float weight;
    }

    public sealed class Record
    {
        public int level;
        public Mood mood;
        public Leaf? leaf;
        public List<Leaf> leaves = new();
        public Dictionary<string, int> counts = new();
        public double ratio { get; set; }
    }

    /// <summary>
    /// The field and the property both claim the JSON name "same", a collision System.Text.Json
    /// rejects with InvalidOperationException.
    /// </summary>
    public sealed class Clashing
    {
        public int same;
        [JsonPropertyName("same")] public int other { get; set; }
    }

    [Fact]
    public async Task Prepared_contracts_write_and_read_the_same_json_as_fresh_options()
    {
        bool ran = false;
        await SerializeHelper.PrepareContracts(new[] { typeof(Record) }, () => ran = true);
        Assert.True(ran);

        var record = new Record
        {
            level = 7, mood = Mood.Keen, leaf = new Leaf { name = "a", weight = float.NaN },
            leaves = { new Leaf { name = "b", weight = 1.5f } }, counts = { ["x"] = 2 }, ratio = 0.25,
        };
        // These options are the reference format. Without IncludeFields the public fields would be
        // left out, and without the named literals the NaN weight would throw.
        var fresh = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        string expected = JsonSerializer.Serialize(record, fresh);
        string json = SerializeHelper.ToJson(record);
        Assert.Equal(expected, json);
        // Record has no value equality, so the object read back is serialized again and compared
        // as text.
        Assert.Equal(expected, JsonSerializer.Serialize(SerializeHelper.FromJson<Record>(json), fresh));
    }

    [Fact]
    public async Task A_type_that_cannot_be_prepared_is_skipped_and_still_fails_where_it_is_used()
    {
        bool ran = false;
        // Clashing comes first, so Leaf and the callback are reached only if its failure is
        // swallowed.
        await SerializeHelper.PrepareContracts(new[] { typeof(Clashing), typeof(Leaf) }, () => ran = true);
        Assert.True(ran);
        Assert.Throws<InvalidOperationException>(() => SerializeHelper.ToJson(new Clashing()));
        Assert.Equal("{\"name\":\"c\",\"weight\":2}", SerializeHelper.ToJson(new Leaf { name = "c", weight = 2 }));
    }
}
