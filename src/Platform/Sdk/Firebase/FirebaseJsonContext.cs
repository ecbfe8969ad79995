using System.Text.Json.Serialization;

namespace Platform.Sdk.Firebase;

/// <summary>
/// Build-time JSON contract of the kept remote-config values (key to value strings). They are
/// written in the frame the first fetch completes, on the way to level 1, where a reflection
/// contract would cost that frame the serializer's first-use set-up. Default options and metadata
/// only: the same bytes as the serializer's defaults.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class FirebaseJsonContext : JsonSerializerContext
{
}
