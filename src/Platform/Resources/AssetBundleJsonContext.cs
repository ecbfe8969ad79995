using System.Text.Json.Serialization;

namespace Platform.Resources;

/// <summary>
/// The build-time contract of a bundle's manifest: written indented, as the packer always has, and
/// read with the serializer's defaults otherwise (indentation plays no part in reading).
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, WriteIndented = true)]
[JsonSerializable(typeof(AssetBundleManifest))]
internal sealed partial class AssetBundleJsonContext : JsonSerializerContext
{
}
