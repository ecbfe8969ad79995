using System.Text.Json.Serialization;
using Framework.Core;

namespace Game.State;

/// <summary>
/// Build-time JSON contracts of the game's rule sets and of the profile;
/// <see cref="SerializeHelper.AddContracts"/> puts them in front of the reflection resolver.
/// Generated like <see cref="FrameworkJsonContext"/>: the same options, metadata only, so the
/// bytes of a save match the reflection contracts'.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(IncomeRuleConfig))]
[JsonSerializable(typeof(LevelRulerConfig))]
[JsonSerializable(typeof(LimitRuleRuleWrapper))]
[JsonSerializable(typeof(InterVideoRulerConfig))]
[JsonSerializable(typeof(BingoRulerConfig))]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(StartupWarmupShape))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
