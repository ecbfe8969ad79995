using System.Text.Json.Serialization;

namespace Game.Screens.Guide;

/// <summary>
/// The build-time contract the tutorial-position tool writes its files with: the serializer's
/// default options, as it always has (the game reads them back through its records' contracts).
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GuideInfo))]
internal sealed partial class GuideJsonContext : JsonSerializerContext
{
}
