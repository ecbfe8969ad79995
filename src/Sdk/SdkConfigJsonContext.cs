using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Resources;

namespace Sdk;

/// <summary>
/// The build-time contract of the SDK settings asset, for a "Config/SDKConfig.json" override read by
/// <see cref="ConfigAssetRegistry"/>: generated with the registry's options (fields, names without
/// regard to case, comments and trailing commas, numbers from texts, enum members by name).
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(SDKConfigAsset))]
internal sealed partial class SdkConfigJsonContext : JsonSerializerContext
{
}
