/*
 * Holds the settings that decide the consent answers, for this class and for ConsentForm. Update
 * reports later through SdkScheduler, while the other queries read the current settings at once.
 */
namespace Platform.Sdk.Consent;

/// <summary>The consent-information stand-in of the consent SDK.</summary>
public static class ConsentInformation
{
    private static ConsentSettings s_Settings = new();
    private static int s_UpdateCalls;

    static ConsentInformation()
    {
        // Registered on first use of this class; ConsentForm's counters are reset here too, as
        // that class registers no reset of its own.
        Platform.Engine.Engine.RegisterReset(static () =>
        {
            s_Settings = new ConsentSettings();
            s_UpdateCalls = 0;
            ConsentForm.ResetCounters();
        });
    }

    public static ConsentSettings Settings
    {
        get => s_Settings;
        // Null restores the defaults, so readers never meet a null settings object.
        set => s_Settings = value ?? new ConsentSettings();
    }

    public static int UpdateCalls => s_UpdateCalls;

    public static void Update(ConsentRequestParameters request, Action<FormError?> consentInfoUpdateCallback)
    {
        ArgumentNullException.ThrowIfNull(consentInfoUpdateCallback);
        s_UpdateCalls++;
        var s = s_Settings;
        // Built before the wait, so a reset or new settings meanwhile leave this answer unchanged;
        // null means success.
        var error = s.UpdateError == null ? null : new FormError(1, s.UpdateError);
        SdkScheduler.After(s.Latency, () => consentInfoUpdateCallback(error), s.CallbacksOnWorkerThread);
    }

    public static bool CanRequestAds() => s_Settings.CanRequestAds;

    public static bool IsConsentFormAvailable() => s_Settings.FormAvailable;

    /// <summary>
    /// Only two answers come from here; Unknown is not returned, even before an update.
    /// </summary>
    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus =>
        s_Settings.PrivacyOptionsRequired ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
}
