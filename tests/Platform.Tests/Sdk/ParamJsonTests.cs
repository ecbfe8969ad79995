/*
 * Compares the text of the reusable ParamJson writer with what JsonSerializer gives for the same
 * values. One test writes maps under two encoders, the other an EventRecord whose map form serves
 * as the expected value. In both, Begin comes before the write and the result is read from the
 * writer afterwards.
 */
using System.Text.Json;
using Platform.Sdk;
using Platform.Storage;

namespace Platform.Tests.Sdk;

/// <summary>The reused event writer must give exactly the serializer's text, since log lines and event files are read by people and tools.</summary>
public class ParamJsonTests
{
    private static readonly JsonSerializerOptions s_Relaxed = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static TheoryData<string> Encoders => new() { "default", "relaxed" };

    [Theory]
    [MemberData(nameof(Encoders))]
    public void A_map_is_written_as_the_serializer_writes_it_and_the_writer_can_be_reused(string encoder)
    {
        var options = encoder == "relaxed" ? s_Relaxed : JsonSerializerOptions.Default;
        var json = new ParamJson(options);
        // The empty map goes first, so the full one is written by a writer already used.
        var maps = new[]
        {
            new Dictionary<string, object>(),
            new Dictionary<string, object>
            {
                ["type"] = "Normal", ["level_id"] = "12", ["num_words"] = 4, ["big"] = long.MaxValue,
                ["revenue"] = 0.01, ["whole"] = 2.0, ["f"] = 1.5f, ["b"] = true, ["n"] = null!,
                ["quote \"<&>'"] = "a\\b\n\t\u0001 打点 é 🙂", ["date"] = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc),
                // Kinds the writer leaves to the serializer's build-time contracts.
                ["count"] = 7u, ["price"] = 1.25m, ["short"] = (short)-2, ["tags"] = new[] { "a", "<b>" },
                ["nested"] = new Dictionary<string, object> { ["n"] = 1, ["list"] = new List<object> { "x", 2.5, false } },
            },
        };
        foreach (var map in maps)
        {
            // Begin starts a new text. Were the "{}" of the first round still there, the second
            // comparison would fail.
            json.Begin();
            json.WriteMap(map);
            var expected = JsonSerializer.Serialize(map, options);
            Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(json.Written));
            // Compose puts prefix, name and separator before the JSON, giving "[x] c_guide: {}"
            // for the empty map. The written text itself must stay unchanged, as the next check
            // reads it again without the prefix.
            Assert.Equal("[x] c_guide: " + expected, json.Compose("[x] ", "c_guide", ": "));
            Assert.Equal(expected, new string(json.WrittenChars));
        }
        // Each kind (the nested ones' too) had its contract: the native build writes the same.
        var kinds = new[] { typeof(uint), typeof(decimal), typeof(short), typeof(string[]), typeof(DateTime), typeof(Dictionary<string, object>), typeof(List<object>), typeof(double), typeof(bool) };
        // Only the kinds used above count; the intersection ignores other types that may be
        // reported as missing.
        Assert.Empty(kinds.Intersect(JsonContractChain.MissingContracts()));
    }

    [Fact]
    public void A_kept_record_is_written_as_its_values_boxed_in_a_map()
    {
        var record = new EventRecord(2).Begin("w_game_end");
        record.SetText("type", "Normal");
        record.SetInt("num_words", 4);
        record.SetLong("big", long.MinValue);
        record.SetDouble("revenue", 0.0123);
        record.SetDouble("whole", 2.0);
        record.SetText("none", null);
        record.SetText("quote \"<&>'", "a\\b\n\t\u0001 打点 é 🙂");
        // Set again: the value changes in its first place, as in a map.
        record.SetInt("type", -7);
        // Made without options, so the expected text below uses the serializer's defaults too.
        var json = new ParamJson();
        json.Begin();
        json.WriteRecord(record);
        string written = System.Text.Encoding.UTF8.GetString(json.Written);
        Assert.Equal(JsonSerializer.Serialize(record.ToDictionary()), written);
        // The comparison above relies on the record's own ToDictionary, so this pins the text
        // itself: "type" is still first, and holds the number -7 in place of the text "Normal".
        Assert.StartsWith("{\"type\":-7,\"num_words\":4,", written);
    }
}
