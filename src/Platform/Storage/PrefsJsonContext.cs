using System.Text.Json.Serialization;

namespace Platform.Storage;

/// <summary>
/// The build-time contract of the preferences file, with the serializer's default options (the
/// file has always been read with them), so a file an earlier build wrote reads the same.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PrefsFile))]
internal sealed partial class PrefsJsonContext : JsonSerializerContext
{
}
