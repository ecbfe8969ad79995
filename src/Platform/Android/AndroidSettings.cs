namespace Platform.Android;

/// <summary>How a run-time permission request is answered.</summary>
public enum PermissionOutcome
{
    Granted,
    Denied,
    DeniedAndDontAskAgain,
    /// <summary>The request is swallowed: no callback ever comes (the start-up's "no answer" path).</summary>
    NeverAnswers,
}

/// <summary>How the review plug-in answers.</summary>
public enum ReviewOutcome
{
    /// <summary>Review information arrives, and the launched flow completes.</summary>
    Completed,
    /// <summary>Both steps report an error.</summary>
    Error,
    NeverAnswers,
}

/// <summary>Outcomes of the device stand-ins.</summary>
public sealed class AndroidSettings
{
    /// <summary>The answer for permissions not listed in <see cref="PermissionOutcomes"/>.</summary>
    public PermissionOutcome DefaultPermissionOutcome { get; set; } = PermissionOutcome.Granted;

    /// <summary>Answers per permission name.</summary>
    public Dictionary<string, PermissionOutcome> PermissionOutcomes { get; } = new(StringComparer.Ordinal);

    /// <summary>Desktops have no vibrator.</summary>
    public bool HasVibrator { get; set; }

    public ReviewOutcome ReviewOutcome { get; set; } = ReviewOutcome.Completed;

    /// <summary>When false, opening an address only records it. Off in tests.</summary>
    public bool LaunchBrowser { get; set; } = true;

    /// <summary>When false, the clipboard only records; the window's clipboard is left alone. Off in tests.</summary>
    public bool UseWindowClipboard { get; set; } = true;

    /// <summary>Replaces the generated Android id; an empty text makes the id look unavailable.</summary>
    public string? AndroidIdOverride { get; set; }

    /// <summary>Replaces the system language found from the culture and LANG.</summary>
    public SystemLanguage? SystemLanguageOverride { get; set; }

    public string DeviceModel { get; set; } = "Desktop";

    public PermissionOutcome AnswerFor(string permission) =>
        PermissionOutcomes.TryGetValue(permission, out var a) ? a : DefaultPermissionOutcome;

    /// <summary>Test defaults: nothing leaves the process (no browser, no real clipboard).</summary>
    public static AndroidSettings ForTests() => new() { LaunchBrowser = false, UseWindowClipboard = false };
}
