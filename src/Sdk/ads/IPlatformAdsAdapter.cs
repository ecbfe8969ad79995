/*
 * Gives an ad platform's adapter its neutral defaults and the lookup from ad interface name to
 * configuration record. An operation the subclass does not override does nothing or answers false,
 * and invokes no callback. Records come from AdsMgr on the first DicConf read and are then kept,
 * so m_PlatformType must be set before that read, and InitConfDic must run again to pick up newer
 * records.
 */
namespace Sdk.Ads;

/// <summary>
/// Base of one platform adapter: the ads-JSON records of its own platform and one handler per ad
/// interface. The ad manager knows ad networks only through these operations.
/// </summary>
public class IPlatformAdsAdapter
{
    protected int m_PlatformType;
    protected Dictionary<string, AdsRemoteConfig> m_DicConf = new(StringComparer.Ordinal);
    protected Dictionary<string, PlatformAdsHandler> m_DicHander = new(StringComparer.Ordinal);

    public int platformType => m_PlatformType;

    /// <summary>
    /// Returns the map without loading it, so it can be empty where DicConf would fill it first.
    /// </summary>
    public Dictionary<string, AdsRemoteConfig> dicConf => m_DicConf;

    public Dictionary<string, AdsRemoteConfig> DicConf
    {
        get
        {
            // An empty map counts as not loaded: when no record matches the platform, each read
            // scans the AdsMgr list again.
            if (m_DicConf.Count == 0) InitConfDic();
            return m_DicConf;
        }
        set => m_DicConf = value ?? new(StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, PlatformAdsHandler> handlers => m_DicHander;

    public virtual bool InitWithConfig(SDKConfig config, SDKAdapterConfig adapterConfig) => false;

    public virtual bool IsRewardedAdReady(string _AdInterface) => false;

    public virtual void PlayAd(string tag, Action<bool>? rewardedCallBack, Action? failedCallBack, string _AdInterface) { }

    public virtual bool IsInterstitialReady(string _AdInterface) => false;

    public virtual void PlayInterAd(string tag, Action<bool>? successCallBack, Action? failedCallBack, string _AdInterface) { }

    public virtual void ShowBanner(string _AdInterface) { }

    public virtual void HideBanner(string _AdInterface) { }

    public virtual void ShowMRECs(string _AdInterface, MRECsViewPosition position) { }

    public virtual void ShowMRECs(string _AdInterface, float x, float y) { }

    public virtual void HideMRECs(string _AdInterface) { }

    public virtual bool IsMRECsReady(string _AdInterface) => false;

    public virtual void SetUserId(string _UserId) { }

    public virtual void InitializeAds() { }

    public virtual string GetAdUnitId(string _AdInterface)
    {
        // A record without a unit id gives an empty string, but an unknown interface gives a
        // non-empty marker ("x" gives "x:null"), so a test for empty does not catch a missing
        // record.
        if (DicConf.TryGetValue(_AdInterface, out var conf)) return conf.adUnitId ?? "";
        SdkDebugLogTool.S.LogError(":Ads 表格缺少_AdInterface:" + _AdInterface);
        return _AdInterface + ":null";
    }

    /// <summary>The records of the applied ads JSON whose platform is this adapter's; a later record of the same name wins.</summary>
    public virtual void InitConfDic()
    {
        // Refills the same dictionary in place, so references handed out earlier, or one passed to
        // the DicConf setter, change too.
        m_DicConf.Clear();
        foreach (var record in AdsMgr.S.AdsRemoteConfigs)
        {
            if (record == null || record.platformType != m_PlatformType || record.adInterface == null) continue;
            m_DicConf[record.adInterface] = record;
        }
    }

    public virtual void StartLoadAds(string adInterfaceName) { }

    public virtual void StartLoadAds(string adInterfaceName, float ecpm, bool isSelf) { }
}
