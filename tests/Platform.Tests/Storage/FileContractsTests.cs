/*
 * Checks that source-generated JSON contracts behave like reflection-based serialization for
 * preferences, the notification store, the bundle manifest and a config asset. The fixture texts
 * feed Files, which pairs each with its contract and with the reflection options it must match.
 * The theory then reads every text both ways and compares what each serializer writes from each
 * object. Two facts go further: one pins how a notification kind is read and written, the other
 * registers a context with the static ConfigAssetRegistry before reading a file through it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Android;
using Platform.Resources;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// The files the platform keeps or ships are read and written through build-time contracts; each must
/// read a file of the format the reflection-based serializer wrote and write it back byte for byte,
/// or an update would silently change a player's files.
/// </summary>
public partial class FileContractsTests
{
    /// <summary>
    /// Slow is 0 and Fast is 1, so a file may give Fast by name or as the number 1.
    /// </summary>
    public enum Speed { Slow, Fast }

    /// <summary>
    /// The data is in public fields, which the serializer skips unless IncludeFields is set; both
    /// the generated context and the reflection options in the test set it.
    /// </summary>
    public sealed class Settings
    {
        public string host = "";
        public float timeout = 5f;
        public Speed speed;
        public Speed? spare;
        /// <summary>
        /// The serializer replaces a preset list by default, so steps read from a file do not join
        /// this 1.
        /// </summary>
        public List<int> steps = new() { 1 };
        public Dictionary<string, Speed> bySlot = new();
    }

    // Generated as a layer above generates its settings' contracts for the registry.
    [JsonSourceGenerationOptions(
        GenerationMode = JsonSourceGenerationMode.Metadata,
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        UseStringEnumConverter = true)]
    [JsonSerializable(typeof(Settings))]
    internal sealed partial class SettingsContext : JsonSerializerContext
    {
    }

    /// <summary>
    /// The doubled backslashes leave JSON escapes in the text, as the default encoder writes
    /// non-ASCII characters, quotes and angle brackets. The floats cover exponent forms at both
    /// ends, where two writers could differ in their digits.
    /// </summary>
    private const string PrefsFileText =
        "{\"ints\":{\"level\":46,\"sound\":1,\"neg\":-3},\"floats\":{\"volume\":0.5,\"tiny\":1E-07,\"big\":3.4028235E+38}," +
        "\"strings\":{\"name\":\"\\u6253\\u70B9 \\u0022q\\u0022 \\u003C\\u0026\\u003E\",\"empty\":\"\",\"emoji\":\"\\uD83D\\uDE42\"}}";

    private const string NotificationFileText = """
        {
          "configValue": 60,
          "nearbyResets": 2,
          "notifications": [
            {
              "id": 7,
              "title": "Come back",
              "body": "Your puzzle \u0022waits\u0022",
              "level": 0,
              "imageUrl": null,
              "kind": "Scheduled",
              "fireAtUtc": "2026-05-01T14:00:00Z",
              "startTime": 0,
              "endTime": 0,
              "dayStart": 0
            },
            {
              "id": 31,
              "title": "Time",
              "body": "Evening",
              "level": 1,
              "imageUrl": "https://img/x.png",
              "kind": 1,
              "fireAtUtc": null,
              "startTime": 100,
              "endTime": 200,
              "dayStart": 3
            }
          ]
        }
        """;

    private const string ManifestText = """
        {
          "name": "ui",
          "assets": [
            {
              "name": "sprites/logo.png",
              "type": "sprite",
              "entry": "Sprites/Logo.png"
            },
            {
              "name": "settings.json",
              "type": "json",
              "entry": "settings.json"
            }
          ]
        }
        """;

    /// <summary>
    /// A row holds the case name, the contract, the reflection options and the text. The options
    /// must match the contract's own indentation and enum handling, since the outputs are compared
    /// as whole strings.
    /// </summary>
    public static TheoryData<string, JsonTypeInfo, JsonSerializerOptions, string> Files() => new()
    {
        { "preferences", PrefsJsonContext.Default.PrefsFile, new JsonSerializerOptions(), PrefsFileText },
        {
            "notification store, a kind as a number",
            NotificationJsonContext.Default.NotificationStoreFile,
            new JsonSerializerOptions { WriteIndented = true, Converters = { new JsonStringEnumConverter() } },
            NotificationFileText
        },
        { "bundle manifest", AssetBundleJsonContext.Default.AssetBundleManifest, new JsonSerializerOptions { WriteIndented = true }, ManifestText },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_of_the_earlier_format_reads_and_writes_back_as_the_reflection_serializer_did(string what, JsonTypeInfo contract, JsonSerializerOptions before, string file)
    {
        _ = what; // names the case in the results
        var type = contract.Type;
        var old = JsonSerializer.Deserialize(file, type, before);
        var now = JsonSerializer.Deserialize(file, contract);
        Assert.NotNull(now);
        // The baseline is what reflection writes, not the input text: the kind given as 1 comes
        // out as a name, so the two can differ.
        string written = JsonSerializer.Serialize(old, type, before);
        Assert.Equal(written, JsonSerializer.Serialize(now, contract));
        // Each writes the other's object the same: the values read match too.
        Assert.Equal(written, JsonSerializer.Serialize(now, type, before));
        Assert.Equal(written, JsonSerializer.Serialize(old, contract));
    }

    [Fact]
    public void Notification_kinds_are_written_by_name()
    {
        var file = (NotificationStoreFile)JsonSerializer.Deserialize(NotificationFileText, NotificationJsonContext.Default.NotificationStoreFile)!;
        // The second notification stores its kind as 1, which must read as TimeRange and then be
        // written by that name.
        Assert.Equal(NotificationKind.TimeRange, file.Notifications[1].Kind);
        Assert.Contains("\"kind\": \"TimeRange\"", JsonSerializer.Serialize(file, NotificationJsonContext.Default.NotificationStoreFile));
    }

    [Fact]
    public void A_config_asset_override_reads_through_a_layers_contract_as_the_registrys_reflection_options_did()
    {
        var contracts = new SettingsContext();
        ConfigAssetRegistry.AddContracts(contracts);
        // What the registry's options held before: reflection, with the string enum converter.
        var before = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            Converters = { new JsonStringEnumConverter() },
        };
        // Each lenient option is needed here: a comment, names in another case, quoted numbers,
        // trailing commas, and enums both as names and as numbers.
        const string file = "{ // the server\n \"Host\": \"https://cdn.example.invalid/\", \"TIMEOUT\": \"2.5\", \"speed\": \"Fast\",\n" +
            " \"spare\": 1, \"steps\": [\"3\", 4,], \"bySlot\": { \"a\": \"Slow\", \"b\": 1 }, }";
        var read = (Settings)ConfigAssetRegistry.FromJson(typeof(Settings), file, "test/settings");
        // Equal values alone could also come from a reflection fallback; the resolver being this
        // very instance shows that the registered contract answers for the type.
        Assert.Same(contracts, ConfigAssetRegistry.JsonOptions.GetTypeInfo(typeof(Settings)).OriginatingResolver);
        Assert.Equal(("https://cdn.example.invalid/", 2.5f, Speed.Fast, Speed.Fast), (read.host, read.timeout, read.speed, read.spare));
        // Writing both objects with the same options also compares steps and bySlot, which the
        // tuple above leaves out.
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<Settings>(file, before), before), JsonSerializer.Serialize(read, before));
    }
}
