using System.Text.Json.Serialization;
using Framework.Core.Files;

namespace Framework.Core.Save;

/// <summary>
/// Build-time JSON contracts of the records the framework reads before the first frame (the path
/// and application settings), in front of the reflection resolver of
/// <see cref="SerializeHelper.JsonOptions"/>: a contract made by reflection costs the start
/// milliseconds of member discovery and run-time generated accessors that precompiled code cannot
/// hold. The generation options mirror <see cref="SerializeHelper.JsonOptions"/> (public fields
/// too, named floating-point literals) and only metadata is generated, so reading and writing go
/// through the same converters as the reflection contracts and give the same bytes.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(ProjectPathConfig))]
[JsonSerializable(typeof(AppConfig))]
public sealed partial class FrameworkJsonContext : JsonSerializerContext
{
}
