/*
 * Turns the network name reported with an ad into a short code held as text. TransSdkName is the
 * full path: it passes the name through CleanupSdkName, then looks the result up in a private
 * table keyed by the name constants. CleanupSdkName can also be called alone when the normalised
 * name is wanted instead of the code. The table is filled once at type initialisation and only
 * read afterwards, so the same name gives the same code for the life of the process.
 */
namespace Sdk.Ads;

/// <summary>Ad-network names and the numeric network codes written into ad analytics events.</summary>
public static class ADs
{
    /// <summary>
    /// Has no entry in the code table, so a null or empty name ends as "99", just like a name that
    /// is not listed.
    /// </summary>
    public const string AD_SDK_UNKNOWN = "unknown";
    public const string AD_SDK_ADCOLONY = "adcolony";
    public const string AD_SDK_ADMOB = "admob";
    public const string AD_SDK_APPLOVIN = "applovin";
    public const string AD_SDK_CHARTBOOST = "chartboost";
    public const string AD_SDK_FACEBOOK = "facebook";
    /// <summary>
    /// Has its own entry beside "facebook" with the same code, "3", so either spelling is counted
    /// as one network.
    /// </summary>
    public const string AD_SDK_META = "meta";
    public const string AD_SDK_IRON_SOURCE = "ironsource";
    public const string AD_SDK_IRON = "iron";
    public const string AD_SDK_MOPUB = "mopub";
    public const string AD_SDK_UNITY = "unity ads";
    public const string AD_SDK_DSPMOB = "marketplace";
    public const string AD_SDK_FYBER = "fyber";
    public const string AD_SDK_INMOBI = "inmobi";
    public const string AD_SDK_VUNGLE = "vungle";
    public const string AD_SDK_VUNGLE_LIFTOFF = "liftoff";
    public const string AD_SDK_DFP = "google_ad_manager";
    public const string AD_SDK_CREATIVE = "creative";
    public const string AD_SDK_DAP = "dap";
    public const string AD_SDK_BAIDU = "baidu";
    public const string AD_SDK_DISPLAYIO = "displayio";
    public const string AD_SDK_TOUTIAO = "toutiao";
    public const string AD_SDK_GDT = "gdt";
    public const string AD_SDK_AMAZON = "amazon";
    public const string AD_SDK_FLURRY = "flurry";
    public const string AD_SDK_TAPJOY = "tapjoy";
    public const string AD_SDK_360 = "360";
    public const string AD_SDK_XIAOMI = "xiaomi";
    public const string AD_SDK_4399 = "4399";
    public const string AD_SDK_OPPO = "oppo";
    public const string AD_SDK_VIVO = "vivo";
    /// <summary>
    /// The lookup matches the text, not the constant's name: "mintegral" gives "27", while
    /// "mobvista" is not a key and gives "99".
    /// </summary>
    public const string AD_SDK_MOBVISTA = "mintegral";
    public const string AD_SDK_NEND = "nend";
    public const string AD_SDK_ADGENERATION = "adgeneration";
    public const string AD_SDK_MAIO = "maio";
    public const string AD_SDK_ALI_GAMES = "aligames";
    public const string AD_SDK_CRITEO = "criteo";
    public const string AD_SDK_ZHONGHUI_ADS = "zhonghui_ads";
    public const string AD_SDK_TMS = "tms";
    public const string AD_SDK_FIVE = "five";
    public const string AD_SDK_KUAI_SHOU = "kuaishou";
    public const string AD_SDK_IMOBILE = "imobile";
    public const string AD_SDK_PANGLE = "pangle";
    public const string AD_SDK_SIGMOB = "sigmob";
    public const string AD_SDK_PREBID = "prebid";
    public const string AD_SDK_OUPENG = "oupeng";
    public const string AD_SDK_APPNEXUS = "appnexus";
    public const string AD_SDK_IFLY = "ifly";
    public const string AD_SDK_TUIA = "tuia";
    public const string AD_SDK_YOUDAO = "youdao";
    /// <summary>
    /// Separate from "applovin": this one gives "5" and plain "applovin" gives "4". The underscore
    /// is not a blank, so the cleanup keeps the whole name.
    /// </summary>
    public const string AD_SDK_APPLOVIN_MAX = "applovin_max";
    public const string AD_SDK_MOBRAIN = "mobrain";
    public const string AD_SDK_ALIBC = "alibc";
    public const string AD_SDK_QTT = "qtt";
    public const string AD_SDK_LINKAI = "linkai";
    public const string AD_SDK_JAD = "jad";
    public const string AD_SDK_YKY = "yky";
    public const string AD_SDK_TopOn = "topon";
    public const string AD_SDK_MeiShu = "meishu";
    public const string AD_SDK_TradPlus = "tradplus";
    public const string AD_SDK_AppLovin_Exchange = "applovin_exchange";

    /// <summary>
    /// Keys are compared ordinally, so case counts; a new key must be lower case, because the
    /// lookup name has been lowered first. Codes need not be unique: "ironsource" and "iron" share
    /// "8", "vungle" and "liftoff" share "11". Repeating a key here would not throw, since the
    /// indexer form lets the later entry overwrite the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> s_Codes = new(StringComparer.Ordinal)
    {
        [AD_SDK_ADCOLONY] = "9",
        [AD_SDK_ADMOB] = "2",
        [AD_SDK_APPLOVIN] = "4",
        [AD_SDK_CHARTBOOST] = "10",
        [AD_SDK_FACEBOOK] = "3",
        [AD_SDK_META] = "3",
        [AD_SDK_IRON_SOURCE] = "8",
        [AD_SDK_IRON] = "8",
        [AD_SDK_MOPUB] = "0",
        [AD_SDK_UNITY] = "6",
        [AD_SDK_DSPMOB] = "22",
        [AD_SDK_FYBER] = "18",
        [AD_SDK_INMOBI] = "17",
        [AD_SDK_VUNGLE] = "11",
        [AD_SDK_VUNGLE_LIFTOFF] = "11",
        [AD_SDK_DFP] = "1",
        [AD_SDK_CREATIVE] = "31",
        [AD_SDK_DAP] = "32",
        [AD_SDK_BAIDU] = "26",
        [AD_SDK_DISPLAYIO] = "12",
        [AD_SDK_TOUTIAO] = "19",
        [AD_SDK_GDT] = "20",
        [AD_SDK_AMAZON] = "33",
        [AD_SDK_FLURRY] = "34",
        [AD_SDK_TAPJOY] = "35",
        [AD_SDK_360] = "24",
        [AD_SDK_XIAOMI] = "30",
        [AD_SDK_4399] = "25",
        [AD_SDK_OPPO] = "28",
        [AD_SDK_VIVO] = "29",
        [AD_SDK_MOBVISTA] = "27",
        [AD_SDK_NEND] = "36",
        [AD_SDK_ADGENERATION] = "38",
        [AD_SDK_MAIO] = "39",
        [AD_SDK_ALI_GAMES] = "40",
        [AD_SDK_CRITEO] = "44",
        [AD_SDK_ZHONGHUI_ADS] = "45",
        [AD_SDK_TMS] = "46",
        [AD_SDK_FIVE] = "47",
        [AD_SDK_KUAI_SHOU] = "48",
        [AD_SDK_IMOBILE] = "51",
        [AD_SDK_PANGLE] = "49",
        [AD_SDK_SIGMOB] = "52",
        [AD_SDK_PREBID] = "53",
        [AD_SDK_OUPENG] = "54",
        [AD_SDK_APPNEXUS] = "55",
        [AD_SDK_IFLY] = "56",
        [AD_SDK_TUIA] = "42",
        [AD_SDK_YOUDAO] = "57",
        [AD_SDK_APPLOVIN_MAX] = "5",
        [AD_SDK_MOBRAIN] = "37",
        [AD_SDK_ALIBC] = "58",
        [AD_SDK_QTT] = "59",
        [AD_SDK_LINKAI] = "60",
        [AD_SDK_JAD] = "61",
        [AD_SDK_YKY] = "50",
        [AD_SDK_TopOn] = "62",
        [AD_SDK_MeiShu] = "64",
        [AD_SDK_TradPlus] = "63",
        [AD_SDK_AppLovin_Exchange] = "65",
    };

    /// <summary>Lower case, cut before the first blank unless the text starts with one; empty gives "unknown".</summary>
    public static string CleanupSdkName(string? sdkName)
    {
        if (string.IsNullOrEmpty(sdkName)) return AD_SDK_UNKNOWN;
        string lower = sdkName.ToLowerInvariant();
        // Looks for the space character only; a tab or an underscore does not end the name.
        int blank = lower.IndexOf(' ');
        // "Liftoff Monetize" has its blank at index 7 and becomes "liftoff". With no blank (-1) or
        // a leading one (0) the whole lowered text is returned untrimmed, which also keeps a
        // leading blank from producing an empty name.
        return blank > 0 ? lower.Substring(0, blank) : lower;
    }

    /// <summary>The network code of a reported name; "99" for any name the table does not hold.</summary>
    public static string TransSdkName(string? sdkName)
    {
        // The cleaned name is never null, which the lookup below needs, as a dictionary throws on
        // a null key.
        string name = CleanupSdkName(sdkName);
        // "0" is a real code, that of "mopub", so it cannot stand for a missing entry; "99" is
        // used by no entry in the table.
        return s_Codes.TryGetValue(name, out var code) ? code : "99";
    }
}
