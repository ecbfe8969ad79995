using System.Text.Json.Serialization;
using Framework.Core;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;

namespace Sdk;

/// <summary>
/// Build-time JSON contracts of the SDK records read on the way to level 1 (the ads settings, the
/// revenue ledger, the push plan); <see cref="SerializeHelper.AddContracts"/> puts them in front of
/// the reflection resolver. Generated like <see cref="FrameworkJsonContext"/>: the same options,
/// metadata only, so the bytes match the reflection contracts'.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AdsRemoteConfigList))]
[JsonSerializable(typeof(AdsRevenueSaveInfo))]
[JsonSerializable(typeof(PushData))]
public sealed partial class SdkJsonContext : JsonSerializerContext
{
}
