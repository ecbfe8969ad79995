/*
 * Checks that SDKConfig hands out a private copy of the registered settings asset, and that its
 * default ads list survives being written to JSON and read back.
 */
using Sdk.Ads;

namespace Sdk.Tests;

public class SDKConfigTests : SdkFixture
{
    [Fact]
    public void The_settings_are_a_copy_of_the_shipped_asset_with_placeholder_ids_only()
    {
        var a = SDKConfig.S;
        Assert.NotSame(Platform.Resources.ConfigAssetRegistry.Get(SDKConfig.AssetPath), a);
        Assert.Equal(4, a.remoteConfig.stirngConfigs.Count);
        Assert.StartsWith("sim-", a.adsConfig.admobConfig.sdk_key);
        Assert.All(a.remoteConfig.adsRemoteConfigList!.data!, r => Assert.StartsWith("sim-", r.adUnitId));
        // Changing the copy must not reach the asset. Clearing the instance makes the next read of
        // S build a new copy, which shows the shipped value again.
        a.AppCode = "changed";
        SDKConfig.SetInstance(null);
        Assert.Equal("quenmora", SDKConfig.S.AppCode);
        Assert.Equal("quenmora", ((SDKConfig)Platform.Resources.ConfigAssetRegistry.Get(SDKConfig.AssetPath)!).AppCode);
    }

    [Fact]
    public void The_default_ads_json_round_trips_through_the_reader()
    {
        var json = SDKConfig.S.remoteConfig.AdsRemoteConfigListJson();
        var list = Framework.Core.Save.SerializeHelper.FromJson<AdsRemoteConfigList>(json)!;
        Assert.Equal(new[] { "Banner0", "Inter0", "Reward0", "MaxInter0" }, list.data!.Select(d => d.adInterface));
        // Index 2 is Reward0; its four nested units show that inner lists survive as well as the
        // outer names.
        Assert.Equal(4, list.data![2].admobUnit.Count);
    }
}
