using System.Text.Json.Serialization;
using Framework.Core;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;
using Framework.Core.Save;

namespace Sdk;

/// <summary>
/// Build-time JSON contracts of every SDK record read or written through <see cref="SerializeHelper"/>
/// (the ads settings, the revenue ledger and the value queue, the push plan, the servers' requests
/// and replies); the assembly's start-up adds them (see <see cref="SdkJsonContracts"/>). Generated
/// like <see cref="FrameworkJsonContext"/>: the same options, metadata only, so the bytes match
/// what reflection made of the same records.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(AdsRemoteConfigList))]
[JsonSerializable(typeof(AdsRevenueSaveInfo))]
[JsonSerializable(typeof(PushData))]
[JsonSerializable(typeof(OpenAdsRemoteConfig))]
[JsonSerializable(typeof(CountryCode))]
[JsonSerializable(typeof(S2C_UserGroupInfo))]
[JsonSerializable(typeof(UserRevenueInfo))]
[JsonSerializable(typeof(UserRevenueInfoNew))]
[JsonSerializable(typeof(UserRevenueInfoNew[]))]
[JsonSerializable(typeof(List<UserRevenueInfoNew>))]
public sealed partial class SdkJsonContext : JsonSerializerContext
{
}
