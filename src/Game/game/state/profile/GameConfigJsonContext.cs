using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Resources;
using Game.State.Tables;

namespace Game.State.Profile;

/// <summary>
/// The build-time contract of the game's settings asset (the level-file server), for a
/// "Config/LevelFileConfig.json" read by <see cref="ConfigAssetRegistry"/>: generated with the
/// registry's options (fields, names without regard to case, comments and trailing commas, numbers
/// from texts, enum members by name).
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelFileConfig))]
internal sealed partial class GameConfigJsonContext : JsonSerializerContext
{
}
