using System.Text.Json.Serialization;

namespace Framework.Resources.Bundles;

/// <summary>
/// The build-time contract of the bundle index (<see cref="AssetDataPackage.SerializeData"/>), with
/// the options it has always been written with: indented, the serializer's defaults otherwise.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, WriteIndented = true)]
[JsonSerializable(typeof(AssetDataPackage.SerializeData))]
internal sealed partial class AssetIndexJsonContext : JsonSerializerContext
{
}
