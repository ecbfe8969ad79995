using System.Text.Json.Serialization;
using Framework.Core;
using Framework.Core.Save;

namespace Game.State.Profile;

/// <summary>
/// The profile's writer for the save that runs in the frame a level ends: generated straight-line
/// code that writes each member in turn, without the serializer's stack of nested-object frames
/// (an array made at every save). Reading stays with <see cref="GameJsonContext"/>;
/// <see cref="SerializeHelper.AddSaveWriter"/> hands this one to the save.
/// The options are <see cref="GameJsonContext"/>'s but the named floating-point literals: with them
/// the generator writes no such code. They only change how a float or double is written, and the
/// profile holds none (a test walks its members), so the bytes stay the same; should a NaN ever
/// reach it, the save logs it and writes through the general path.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Serialization,
    IncludeFields = true)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class GameSaveJsonContext : JsonSerializerContext
{
}
