/*
 * Checks that the outcome of the consent flow decides whether ad requests are non-personalised,
 * and that the ad SDK starts once whatever that outcome is. The constructor loads the ads data
 * with the shipped adapters switched off, so each test controls when consent is asked for. Consent
 * answers are set through ConsentInformation.Settings before the call that reads them, and results
 * are read from UMPMgr, the request log and call counters.
 */
using Platform.Sdk.Ads;
using Platform.Sdk.Consent;
using Sdk.Ads;

namespace Sdk.Tests.ads;

public class ConsentTests : SdkFixture
{
    public ConsentTests()
    {
        var config = ShippedConfig();
        // Each test starts its own AdMob adapter; the ads JSON comes straight in.
        config.adsConfig.isEnable = false;
        AdsMgr.S.Init();
        AdsMgr.S.InitAllAdData(config.remoteConfig.AdsRemoteConfigListJson());
    }

    /// <summary>
    /// Either error, or a refusal to allow requests, is enough for non-personalised ads; only the
    /// row with no error and permission gives personalised ones.
    /// </summary>
    public static TheoryData<string?, string?, bool, bool> Cases => new()
    {
        // update error, form error, can request ads -> requests non-personalised?
        { "update failed", null, true, true },
        { null, "form failed", true, true },
        { null, null, false, true },
        { null, null, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Consent_errors_keep_requests_non_personalised_and_the_sdk_starts_once(string? updateError, string? formError, bool canRequest, bool npa)
    {
        Engine();
        ConsentInformation.Settings = new ConsentSettings { UpdateError = updateError, FormError = formError, CanRequestAds = canRequest };
        var adapter = new AdmobAdsAdapter();
        Assert.True(adapter.InitWithConfig(Sdk.SDKConfig.S, Sdk.SDKConfig.S.adsConfig.admobConfig));
        AdsMgr.S.AddAdapterForTests(adapter);
        Assert.True(RunUntil(() => SimulatedAdNetwork.Requests.Count > 0, 3));
        Assert.Equal(npa, UMPMgr.S!.IsNpa);
        // The check runs both ways: the extra must be "1" when non-personalised, and absent or
        // different otherwise. The wait above ensures there is at least one request to check.
        Assert.All(SimulatedAdNetwork.Requests, r => Assert.Equal(npa, r.extras.TryGetValue("npa", out var v) && v == "1"));
        Assert.Equal(1, MobileAds.InitializeCalls);
        // A failed update skips the form, while a form error still counts as one call because the
        // form was tried.
        Assert.Equal(updateError == null ? 1 : 0, ConsentForm.LoadAndShowCalls);
    }

    private static void Engine() => Platform.Engine.Engine.Step(0.01f);

    [Fact]
    public void Settings_without_an_application_id_keep_admob_out()
    {
        var record = new AdmobConfig { sdk_key = "" };
        Assert.False(new AdmobAdsAdapter().InitWithConfig(Sdk.SDKConfig.S, record));
        // The adapter refuses before it asks for consent, so no update is sent.
        Assert.Equal(0, ConsentInformation.UpdateCalls);
    }

    [Fact]
    public void The_privacy_form_shows_only_when_required_and_its_answer_is_re_read()
    {
        // An available form is not enough: as it is not required, the call must do nothing.
        ConsentInformation.Settings = new ConsentSettings { FormAvailable = true, PrivacyOptionsRequired = false };
        UMPMgr.S!.ShowPrivacyOptionsForm();
        Assert.Equal(0, ConsentForm.PrivacyOptionsCalls);

        ConsentInformation.Settings = new ConsentSettings { FormAvailable = true, PrivacyOptionsRequired = true, CanRequestAds = false };
        UMPMgr.S!.CloseNpa();
        UMPMgr.S!.ShowPrivacyOptionsForm();
        Frames(3);
        Assert.Equal(1, ConsentForm.PrivacyOptionsCalls);
        // CanRequestAds is false in the new settings, so the flag has to be true once the form has
        // been answered, even after CloseNpa.
        Assert.True(UMPMgr.S!.IsNpa);
    }
}
