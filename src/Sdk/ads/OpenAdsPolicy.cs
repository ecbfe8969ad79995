using System.Globalization;
using Framework.Core;
using Platform.Storage;
using Framework.Core.Logging;

namespace Sdk.Ads;

/// <summary>
/// Decides whether the cold-start app-open ad may be shown and how long the start may wait for it.
/// The cold-start settings live only in the preferences so that a fetched value from one run
/// governs the next start before remote config has answered; the warm-start settings are fields
/// that remote config overwrites each run.
/// </summary>
public class OpenAdsPolicy : IOpenAdsPolicy
{
    public const string KeyWait = "m_ColdOpenAdsTestCount";
    public const string KeyType = "m_ColdOpenAdsType";
    public const string KeyHours = "m_ColdOpenAdsOpenTime";
    public const string KeyStarts = "m_ColdOpenAdsOpenCount";
    public const string KeyStartShow = "m_ColdOpenAdsStartShowTime";
    public const string KeyInstallTime = "cold_ads_install_time";
    public const string KeyOpenTimes = "cold_ads_open_times";
    public const string KeyDefaultApplied = "InitRemoteColdOpenAdsInfo";

    private static readonly string[] s_ColdKeys = { KeyWait, KeyType, KeyHours, KeyStarts, KeyStartShow };

    public int m_HotOpenAdsOpenLevel = 20;
    public int m_HotOpenAdsCD = 30;
    public long m_ShowHotOpenAdsTime;

    /// <summary>Current UTC Unix seconds; replaceable so the hour rule can be tested without waiting.</summary>
    internal Func<long> NowSeconds { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public void ApplyDefaultColdOpenAds() => InitColdOpenAds();

    /// <summary>Writes the settings' cold-start string once per install; later starts keep what remote config stored.</summary>
    public void InitColdOpenAds()
    {
        if (Prefs.GetInt(KeyDefaultApplied, 0) != 0) return;
        Prefs.SetInt(KeyDefaultApplied, 1);
        InitRemoteColdOpenAdsInfo(SDKConfig.S.remoteConfig.coldOpenAdsValue);
    }

    public void InitRemoteColdOpenAdsInfo(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        SdkDebugLogTool.S.LogInfo("ads hot open ads config " + text);
        string[] fields = text.Split('|');
        // A short string updates the leading keys only; the rest keep their stored values.
        for (int i = 0; i < s_ColdKeys.Length && i < fields.Length; i++)
        {
            Prefs.SetInt(s_ColdKeys[i], ParseField(fields[i]));
        }
    }

    public void InitRemoteHotOpenAdsInfo(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        SdkDebugLogTool.S.LogInfo("ads hot open ads config " + text);
        string[] fields = text.Split('|');
        m_HotOpenAdsOpenLevel = ParseField(fields[0]);
        if (fields.Length < 2) return;
        m_HotOpenAdsCD = ParseField(fields[1]);
    }

    public int ColdOpenAdsWaitSecond() => Prefs.GetInt(KeyWait, 3);

    public int ColdOpenAdsStartShowTime() => Prefs.GetInt(KeyStartShow, 0);

    public bool CanShowColdOpenAds(bool add)
    {
        long now = NowSeconds();
        string stored = Prefs.GetString(KeyInstallTime, "");
        if (string.IsNullOrEmpty(stored))
        {
            stored = now.ToString(CultureInfo.InvariantCulture);
            Prefs.SetString(KeyInstallTime, stored);
        }
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long installed))
        {
            // A damaged preference must not break the start: count from now, as a fresh install would.
            Log.e((object)("[AdsMgr] cold open ads install time is not a number: " + stored + ", starting over from now"));
            installed = now;
            Prefs.SetString(KeyInstallTime, now.ToString(CultureInfo.InvariantCulture));
        }
        int starts = Prefs.GetInt(KeyOpenTimes, 0);
        if (add)
        {
            starts++;
            Prefs.SetInt(KeyOpenTimes, starts);
        }
        bool old = now - installed > (long)Prefs.GetInt(KeyHours, 6) * 3600;
        bool many = starts >= Prefs.GetInt(KeyStarts, 3);
        return Prefs.GetInt(KeyType, 0) == 0 ? old && many : old || many;
    }

    /// <summary>Whether a warm-start ad is due at this level now (level floor and cooldown).</summary>
    public bool IsHotOpenAdsDue(int level)
    {
        if (level < m_HotOpenAdsOpenLevel) return false;
        return NowSeconds() - m_ShowHotOpenAdsTime >= m_HotOpenAdsCD;
    }

    private static int ParseField(string field) =>
        int.TryParse(field.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
