using Framework.Core;
using Platform.Sdk.Firebase;
using Platform.Storage;
using Sdk.Ads;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Threads;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.RemoteConfig;

/// <summary>
/// Access to remote config: registers every key's default, fetches once, and hands the values to
/// their owners. The local part (default pacing and the 3-second ads fallback) starts with the SDK
/// layer whether or not Firebase ever becomes available, so ads and rule sets are always configured.
/// </summary>
public class RemoteConfigMgr : TSingleton<RemoteConfigMgr>
{
    public const float AdsFallbackSeconds = 3f;

    private bool m_isInit;
    private int m_adsTimer = -1;
    private bool m_isFetchFinished;
    private bool m_LocalStarted;
    private bool m_LocalCompletionDone;

    /// <summary>The notification cooldowns ("push_config") go to the notification manager, which subscribes here.</summary>
    public static event Action<string>? PushConfigReceived;

    static RemoteConfigMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => PushConfigReceived = null);
    }

    public bool isInit => m_isInit;

    public bool isFetchFinished => m_isFetchFinished;

    private static RemoteConfig Settings => SDKConfig.S.remoteConfig;

    /// <summary>
    /// Started by the SDK start: the default pacing and warm-start settings at once, and the ads
    /// fallback 3 s later unless a fetch has completed by then. Runs once.
    /// </summary>
    public void ArmLocalStart()
    {
        if (m_LocalStarted) return;
        m_LocalStarted = true;
        var rc = Settings;
        var ads = AdsMgr.S;
        if (SDKConfig.S.IsEnableADInit)
        {
            Step("intervideo_config", () => ads.InitRemoteInterCd(rc.interAdsValue));
            Step("intervideo_config_args_new", () => ads.InitRemoteInterArgsCd(rc.interAdsArgsValue, false));
        }
        Step("hot_open_ads_config", () => ads.InitRemoteHotOpenAdsInfo(rc.hotOpenAdsValue));
        m_adsTimer = Timer.S?.Post2Really(_ => OnAdsFallback(), AdsFallbackSeconds) ?? -1;
    }

    /// <summary>Called by the Firebase adapter once its dependencies are available. Runs once.</summary>
    public void Init()
    {
        if (m_isInit) return;
        m_isFetchFinished = false;
        m_isInit = true;
        SetDefaultsAsync();
    }

    public void SetDefaultsAsync()
    {
        var rc = Settings;
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [rc.interAdsName] = rc.interAdsValue,
            [rc.interAdsArgsName] = rc.interAdsArgsValue,
            [rc.adsRemoteConfigName] = rc.AdsRemoteConfigListJson(),
            [rc.pushConfigName] = rc.pushConfigValue,
        };
        foreach (var c in rc.stirngConfigs) if (c != null && !string.IsNullOrEmpty(c.name)) defaults[c.name] = c.stringValue ?? "";
        foreach (var c in rc.longConfigs) if (c != null && !string.IsNullOrEmpty(c.name)) defaults[c.name] = c.longValue;
        foreach (var c in rc.doubleConfigs) if (c != null && !string.IsNullOrEmpty(c.name)) defaults[c.name] = c.doubleValue;
        foreach (var c in rc.booleanConfigs) if (c != null && !string.IsNullOrEmpty(c.name)) defaults[c.name] = c.booleanValue;
        _ = FirebaseRemoteConfig.DefaultInstance.SetDefaultsAsync(defaults);
        FetchDataAsync();
        // The local start normally ran already; when it did not (a start that bypassed the SDK start), do it now.
        ArmLocalStart();
    }

    public Task FetchDataAsync()
    {
        SdkDebugLogTool.S.LogInfo("firebase Fetching data...");
        // The queue of the run that asked: an answer that outlives it must not land in a later one.
        var main = ThreadMgr.S.mainThread;
        var fetch = FirebaseRemoteConfig.DefaultInstance.FetchAsync(TimeSpan.Zero);
        // Only a hand-over: it runs on the thread the answer comes in on.
        return fetch.ContinueWith(t => main.PostAction(() => FetchComplete(t)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void OnAdsFallback()
    {
        m_adsTimer = -1;
        if (m_isFetchFinished) return;
        ApplyStoredOrDefaultAds();
    }

    // The stored text is tried first; if it does not configure the ads, the asset's list still can.
    private static void ApplyStoredOrDefaultAds()
    {
        var rc = Settings;
        var ads = AdsMgr.S;
        if (Prefs.HasKey(rc.adsRemoteConfigName))
        {
            string stored = Prefs.GetString(rc.adsRemoteConfigName, "");
            if (ads.InitAllAdData(stored)) return;
        }
        ads.InitAllAdData(rc.AdsRemoteConfigListJson());
    }

    /// <summary>
    /// Firebase will not come this run: apply the local values as a completion would, and tell the
    /// rule sets, so that nothing waits for a fetch that never happens.
    /// </summary>
    public void OnFirebaseUnavailable()
    {
        if (m_isInit || m_LocalCompletionDone) return;
        m_LocalCompletionDone = true;
        ArmLocalStart();
        if (m_adsTimer != -1)
        {
            Timer.S?.Cancel(m_adsTimer);
            m_adsTimer = -1;
        }
        Step("ads_remote_config", ApplyStoredOrDefaultAds);
        Step("push_config", () => PushConfigReceived?.Invoke(Settings.pushConfigValue));
        EventSystem.S.Send(Sdk.SDKEventID.OnFirebaseRemoteFinish);
    }

    public void FetchComplete(Task task)
    {
        m_isFetchFinished = true;
        if (m_adsTimer != -1)
        {
            Timer.S?.Cancel(m_adsTimer);
            m_adsTimer = -1;
        }
        var service = FirebaseRemoteConfig.DefaultInstance;
        var status = service.Info.LastFetchStatus;
        SdkDebugLogTool.S.LogInfo("remoteconfig " + status);
        switch (status)
        {
            case LastFetchStatus.Success:
                _ = service.ActivateAsync();
                EventSystem.S.Send(Sdk.SDKEventID.OnSDKConfSuccFetched);
                break;
            case LastFetchStatus.Failure:
                SdkDebugLogTool.S.LogError("LastFetchStatus.Failure");
                break;
        }
        var rc = Settings;
        var ads = AdsMgr.S;
        // Each owner gets its value on its own: one bad value must not keep the others from theirs.
        if (SDKConfig.S.IsEnableADInit)
        {
            Step(rc.interAdsName, () => ads.InitRemoteInterCd(Value(rc.interAdsName)));
            Step(rc.interAdsArgsName, () => ads.InitRemoteInterArgsCd(Value(rc.interAdsArgsName), true));
        }
        Step(rc.coldOpenAdsName, () => ads.InitRemoteColdOpenAdsInfo(Value(rc.coldOpenAdsName)));
        Step(rc.hotOpenAdsName, () => ads.InitRemoteHotOpenAdsInfo(Value(rc.hotOpenAdsName)));
        Step(rc.openAdsUnitIdName, () => Prefs.SetString(rc.openAdsUnitIdName, Value(rc.openAdsUnitIdName)));
        Step(rc.adsRemoteConfigName, () =>
        {
            if (!ads.InitAllAdData(Value(rc.adsRemoteConfigName)) && !ads.IsDataInit) ApplyStoredOrDefaultAds();
        });
        Step(rc.pushConfigName, () => PushConfigReceived?.Invoke(Value(rc.pushConfigName)));
        EventSystem.S.Send(Sdk.SDKEventID.OnFirebaseRemoteFinish);
    }

    private static string Value(string key) => FirebaseRemoteConfig.DefaultInstance.GetValue(key).StringValue;

    private static void Step(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            Log.e("[RemoteConfig] hand-over of " + what + " failed: " + ex.Message);
        }
    }

    // ---- Typed getters: the service once started, else the settings lists ----

    public string? GetRemoteConfigStringValue(string name)
    {
        try
        {
            if (m_isInit) return FirebaseRemoteConfig.DefaultInstance.GetValue(name).StringValue;
            return Settings.FindString(name)?.stringValue ?? "";
        }
        catch (Exception)
        {
            return null;
        }
    }

    public long GetRemoteConfigLongValue(string name)
    {
        try
        {
            if (m_isInit) return FirebaseRemoteConfig.DefaultInstance.GetValue(name).LongValue;
            foreach (var c in Settings.longConfigs)
                if (c != null && string.Equals(c.name, name, StringComparison.Ordinal)) return c.longValue;
            return 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public double GetRemoteConfigDoubleValue(string name)
    {
        try
        {
            if (m_isInit) return FirebaseRemoteConfig.DefaultInstance.GetValue(name).DoubleValue;
            foreach (var c in Settings.doubleConfigs)
                if (c != null && string.Equals(c.name, name, StringComparison.Ordinal)) return c.doubleValue;
            return 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public bool GetRemoteConfigBooleanValue(string name)
    {
        try
        {
            if (m_isInit) return FirebaseRemoteConfig.DefaultInstance.GetValue(name).BooleanValue;
            foreach (var c in Settings.booleanConfigs)
                if (c != null && string.Equals(c.name, name, StringComparison.Ordinal)) return c.booleanValue;
            return false;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
