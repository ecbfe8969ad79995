using System.Text.Json.Serialization;

namespace Platform.Android;

/// <summary>
/// The build-time contract of the notification store's file, with the options it has always been
/// written with: indented, and each entry's kind by its name (the string enum converter's defaults:
/// the member name as it is, numbers still accepted when reading).
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    WriteIndented = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(NotificationStoreFile))]
internal sealed partial class NotificationJsonContext : JsonSerializerContext
{
}
