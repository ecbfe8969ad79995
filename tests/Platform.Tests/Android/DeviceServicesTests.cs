/*
 * Checks the desktop versions of the device services: ids, vibration, review, clipboard, browser,
 * locale and device data. The tests steer them through AndroidStandIn.Settings and read back the
 * calls it recorded for each service. Static state such as the log sink, the review listener and
 * the UI culture is put back in a finally block, so a failed check does not carry over into other
 * tests.
 */
using System.Globalization;
using Platform.Android;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Tests.Android;

public class DeviceServicesTests : AndroidTestBase
{
    [Fact]
    public void Device_id_is_stable_across_restarts_and_never_logged()
    {
        var log = new List<string>();
        // Gathers the text of each log entry, so the check below can search all of them for either
        // id.
        EngineLog.Sink = (k, t) => log.Add(t);
        try
        {
            var id = DeviceId.GetOpenUDID();
            Assert.Matches("^[0-9a-f]{32}$", id);
            var android = DeviceId.GetAndroidId();
            Assert.Matches("^[0-9a-f]{16}$", android);

            Platform.Engine.Engine.ResetForTests(); // forgets the in-memory copy, like a restart
            // The folder is set again after the reset, so the second read looks where the first
            // one stored the ids. Equal values then have to come from disk.
            Paths.OverrideDataPath(DataDir);
            Assert.Equal(id, DeviceId.GetOpenUDID());
            Assert.Equal(android, DeviceId.GetAndroidId());
            Assert.DoesNotContain(log, l => l.Contains(id) || l.Contains(android));

            AndroidStandIn.Settings.AndroidIdOverride = "";
            Assert.Equal("", DeviceId.GetAndroidId());
        }
        finally { EngineLog.Sink = null; }
    }

    [Fact]
    public void Damaged_stored_id_is_replaced()
    {
        // Written before the first read, so there is no copy in memory to hide the damaged file.
        // Text that is not an id must give a new one, not an error.
        File.WriteAllText(Paths.persistentDataPath + DeviceId.FileName, "not-an-id");
        Assert.Matches("^[0-9a-f]{32}$", DeviceId.GetOpenUDID());
    }

    [Fact]
    public void Vibrator_and_review_follow_the_settings_and_record_calls()
    {
        Assert.False(Vibrator.HasVibrator);
        AndroidStandIn.Settings.HasVibrator = true;
        Assert.True(Vibrator.HasVibrator);
        Vibrator.Vibrate(40);
        Assert.Contains(AndroidStandIn.CallsOf(Vibrator.Service), c => c.Method == "vibrate" && c.Arguments == "40");

        var heard = new ReviewEars();
        InAppReviewPlugin.Listener = heard;
        try
        {
            InAppReviewPlugin.RequestReviewFlow();
            // Answers do not arrive inside the call but with a following frame, so a caller must
            // not expect a result on return.
            Assert.Empty(heard.Got);
            Frames(1);
            InAppReviewPlugin.LaunchReviewFlow();
            Frames(1);
            Assert.Equal(new[] { "info", "completed" }, heard.Got);

            AndroidStandIn.Settings.ReviewOutcome = ReviewOutcome.Error;
            InAppReviewPlugin.LaunchReviewFlow();
            Frames(1);
            Assert.Equal("error", heard.Got[^1]);

            // With this outcome two frames pass and the list still holds the three earlier
            // entries: info, completed and error.
            AndroidStandIn.Settings.ReviewOutcome = ReviewOutcome.NeverAnswers;
            InAppReviewPlugin.LaunchReviewFlow();
            Frames(2);
            Assert.Equal(3, heard.Got.Count);
        }
        finally { InAppReviewPlugin.Listener = null; }
    }

    /// <summary>
    /// Notes which callback ran, in order, and ignores the message passed with it.
    /// </summary>
    private sealed class ReviewEars : IInAppReviewListener
    {
        public readonly List<string> Got = new();
        public void OnReviewInfoReceived(string m) => Got.Add("info");
        public void OnReviewCompleted(string m) => Got.Add("completed");
        public void OnReviewError(string m) => Got.Add("error");
    }

    [Fact]
    public void Clipboard_records_without_a_window()
    {
        Clipboard.SetText("support@example.com");
        Assert.Equal("support@example.com", Clipboard.LastText);
        Assert.Contains(AndroidStandIn.CallsOf(Clipboard.Service), c => c.Arguments == "support@example.com");
    }

    /// <summary>
    /// Accepts a plain https address only. Other schemes, a space or line break inside, a leading
    /// dash and an empty text are refused, and a refusal leaves no recorded call.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("", false)]
    public void Browser_opens_only_https_addresses(string url, bool accepted)
    {
        Assert.False(AndroidStandIn.Settings.LaunchBrowser); // a test run never starts a real browser
        Assert.Equal(accepted, Browser.OpenUrl(url));
        Assert.Equal(accepted ? 1 : 0, AndroidStandIn.CallsOf(Browser.Service).Count);
    }

    [Fact]
    public void Browser_passes_the_address_as_one_argument_without_a_shell()
    {
        // OpenUrl would refuse this address for its space, so the start info is built directly.
        // The semicolon and the space must stay inside a single entry of ArgumentList; Arguments
        // stays empty because a process cannot be started with both filled.
        var psi = Browser.MakeStartInfo("https://example.com/?q=a;rm -rf");
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { "https://example.com/?q=a;rm -rf" }, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    /// <summary>
    /// Underscore and hyphen both separate language from region, and an encoding suffix is ignored.
    /// Chinese is split by region, TW to traditional and CN to simplified. A name without a known
    /// language, or null, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void System_language_maps_locale_names(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, DeviceInfo.FromLocaleName(locale));
    }

    [Fact]
    public void Device_info_answers_from_the_desktop_and_the_settings()
    {
        Assert.Equal("Desktop", DeviceInfo.deviceModel);
        Assert.Equal(Environment.OSVersion.ToString(), DeviceInfo.operatingSystem);
        Assert.Equal(Screen.width, DeviceInfo.screenWidth);
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo("de-DE");
            Assert.Equal(SystemLanguage.German, DeviceInfo.systemLanguage);
            // The override wins over the culture, which is still German at this point.
            AndroidStandIn.Settings.SystemLanguageOverride = SystemLanguage.Japanese;
            Assert.Equal(SystemLanguage.Japanese, DeviceInfo.systemLanguage);
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }
}
