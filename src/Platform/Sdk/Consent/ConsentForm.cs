/*
 * Counts each form request and answers it through SdkScheduler, with null for success or a
 * FormError when ConsentInformation.Settings holds a form error text. The counters return to zero
 * in the engine reset that ConsentInformation registers.
 */
namespace Platform.Sdk.Consent;

/// <summary>The consent-form stand-in: no real form is drawn; the settings decide the outcome.</summary>
public static class ConsentForm
{
    private static int s_LoadCalls;
    private static int s_PrivacyCalls;

    public static int LoadAndShowCalls => s_LoadCalls;

    public static int PrivacyOptionsCalls => s_PrivacyCalls;

    internal static void ResetCounters()
    {
        s_LoadCalls = 0;
        s_PrivacyCalls = 0;
    }

    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        s_LoadCalls++;
        Answer(onDismissed, 2);
    }

    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        s_PrivacyCalls++;
        Answer(onDismissed, 3);
    }

    private static void Answer(Action<FormError?> callback, int code)
    {
        // The outcome is fixed at the call, so settings changed during the wait do not alter it.
        // With FormError "x", loading answers code 2 and privacy options code 3, both with "x".
        var s = ConsentInformation.Settings;
        var error = s.FormError == null ? null : new FormError(code, s.FormError);
        SdkScheduler.After(s.Latency, () => callback(error), s.CallbacksOnWorkerThread);
    }
}
