using System.Text.Json.Serialization;
using Framework.Core;
using Game.State.Rules;
using Game.State.Startup;
using Game.State.Bingo;
using Framework.Core.Save;

namespace Game.State.Profile;

/// <summary>
/// Build-time JSON contracts of every game record read or written through
/// <see cref="SerializeHelper"/>: the rule sets, the profile and the tutorial positions; the
/// assembly's start-up adds them (see <see cref="GameJsonContracts"/>). Generated like
/// <see cref="FrameworkJsonContext"/>: the same options, metadata only, so the bytes of a save
/// match what reflection made of it.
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
[JsonSerializable(typeof(Game.Screens.Guide.GuideInfo))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
