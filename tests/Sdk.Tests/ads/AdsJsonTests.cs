/*
 * Checks how ad configuration text is accepted, stored and filled with defaults, and how network
 * names become report codes. The text goes to AdsMgr.InitAllAdData, whose result is compared with
 * IsDataInit, the stored preference and the parsed records.
 */
using Platform.Storage;
using Sdk.Ads;

namespace Sdk.Tests.ads;

public class AdsJsonTests : SdkFixture
{
    public AdsJsonTests() => ShippedConfig();

    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":\"x\"}")]
    public void A_bad_text_leaves_ads_unconfigured_unstored_and_a_later_good_one_applies(string bad)
    {
        var ads = AdsMgr.S;
        ads.Init();
        // Clears whatever Init may have stored, so the key's absence below shows that the bad text
        // was not saved.
        Prefs.DeleteKey("ads_remote_config");
        Assert.False(ads.InitAllAdData(bad));
        Assert.False(ads.IsDataInit);
        Assert.False(Prefs.HasKey("ads_remote_config"));

        const string good = "{\"data\":[{\"adInterface\":\"R\",\"adType\":2,\"adUnitId\":\"u\"}]}";
        Assert.True(ads.InitAllAdData(good));
        Assert.Equal(good, Prefs.GetString("ads_remote_config"));
        // Only the first good text of a run applies.
        Assert.False(ads.InitAllAdData("{\"data\":[]}"));
        Assert.Equal(good, Prefs.GetString("ads_remote_config"));
    }

    [Fact]
    public void A_record_with_three_keys_gets_the_documented_defaults()
    {
        // Only the three required keys are given, so each value compared below comes from a
        // default.
        AdsMgr.S.InitAllAdData("{\"data\":[{\"adInterface\":\"I\",\"adType\":1,\"adUnitId\":\"u\"}]}");
        var r = AdsMgr.S.AdsRemoteConfigs.Single();
        Assert.Equal((1, 1, true, 3, 1, 0), (r.group, r.platformType, r.isAutoLoad, r.silentTime, r.nextAdShowCount, r.retryInterval.Count));
    }

    /// <summary>
    /// Case is ignored and trailing words are allowed, but a leading space defeats the match and
    /// gives 99, as null does. The name applovin_max has its own code, so it must not be taken for
    /// plain AppLovin.
    /// </summary>
    [Theory]
    [InlineData(null, "99")]
    [InlineData("", "99")]
    [InlineData("AppLovin", "4")]
    [InlineData("applovin_max", "5")]
    [InlineData("Meta Audience Network", "3")]
    [InlineData(" admob", "99")]
    [InlineData("AdMob Network", "2")]
    public void Network_codes(string? name, string code) => Assert.Equal(code, ADs.TransSdkName(name));
}
