using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Analytics;
using Framework.Core.Logging;
using Game.State.Bingo;
using Game.State.Profile;
using Game.State.Startup;

namespace Game.State.Rules;

/// <summary>
/// Sorts the player into a user-value tier from the all-time ad revenue, the days since install
/// and the income rules of the player's channel. The tier is stored in the profile and picks the
/// level file and the interstitial pacing; the bingo start check lives here too because it reads
/// the same revenue. Only US players are judged; everyone else is <see cref="UserValueType.Unknown"/>.
/// </summary>
public class UserValueJudgeUtil : TSingleton<UserValueJudgeUtil>
{
    /// <summary>The ledger's marker for "no revenue figure".</summary>
    public const double NO_REVENUE = -999;
    public const string PREF_ADJUST_IS_ZOZURUD = "Adjust_IsZozurud";

    // Declared for a high-value activity rule that no rule set reads or sets: it stays empty.
#pragma warning disable CS0649
    private UserTypeActivityConfig? m_HighValueUserConfig;
#pragma warning restore CS0649
    private IncomeStrategy? _config;
    private ChannelInterVideoStrategy? _interVideoStrategy;

    public UserTypeActivityConfig? HighValueUserConfig => m_HighValueUserConfig;

    public IncomeStrategy? Config => _config ??= ClientRemoteConfigMgr.S.GetMatchedIncomeStrategy();

    public ChannelInterVideoStrategy? InterVideoStrategy => _interVideoStrategy ??= ClientRemoteConfigMgr.S.GetMatchedInterVideoStrategy();

    public override void OnSingletonInit()
    {
        // The rule sets ask for the pacing again when the attribution channel changes.
        ClientRemoteConfigMgr.ChangeInterConfigRequested -= OnChangeInterConfigRequested;
        ClientRemoteConfigMgr.ChangeInterConfigRequested += OnChangeInterConfigRequested;
    }

    private static void OnChangeInterConfigRequested(bool open) => ChangeInterConfig(open);

    private static LevelTagWithIncomeData? StoredTag => PlayerInfoMgr.profile?.levelTagWithIncomeData;

    private static UserValueType StoredType => StoredTag is { } tag ? (UserValueType)tag.userType : UserValueType.Unknown;

    private static CustomDataAnalysisTools? Report => CustomDataAnalysisTools.S;

    // ---- tier ----

    /// <summary>Judges and stores the tier for a level; a negative level answers the stored tier.</summary>
    public static UserValueType GetUserValueType(int level)
    {
        try
        {
            return S.Judge(level);
        }
        catch (Exception ex)
        {
            Log.e("[UserValueJudge] judgement failed: " + ex.Message);
            return UserValueType.Unknown;
        }
    }

    private UserValueType Judge(int level)
    {
        if (!CanOpenActivityByCountry()) return UserValueType.Unknown;
        var stored = StoredTag;
        var storedType = StoredType;
        if (level < 0) return storedType;
        var strategy = ClientRemoteConfigMgr.S.GetMatchedIncomeStrategy();
        _config = strategy;
        if (strategy == null) return storedType;
        int index = GetLevelTagIndex(level, strategy.level_income_rules);
        if (index == -1 || (stored != null && stored.Index == index)) return storedType;
        int day = GetInstallDay();
        double? ledger = SdkLayer.GetAllTimeAdRevenue();
        if (ledger == null || ledger.Value == NO_REVENUE)
        {
            return Store(index, UserValueType.Low, level, NO_REVENUE, day);
        }
        var rules = _config?.level_income_rules;
        if (rules == null || index >= rules.Count || rules[index] == null) return storedType;
        var rule = rules[index];
        double revenue = ledger.Value;
        if (rule.high_arpu != null && revenue >= rule.high_arpu.revenue_gte)
        {
            return Store(index, UserValueType.High, level, revenue, day);
        }
        if (rule.middle_arpu != null && revenue > rule.middle_arpu.l_r && revenue < rule.middle_arpu.h_r)
        {
            return Store(index, UserValueType.Middle, level, revenue, day);
        }
        if (rule.low_arpu != null)
        {
            foreach (var low in rule.low_arpu)
            {
                if (low == null) continue;
                bool young = low.days_lte >= Math.Max(day, 1) && revenue <= low.revenue_lte;
                bool old = low.days_gt >= 1 && day > low.days_gt && revenue <= low.revenue_lte;
                if (young || old) return Store(index, UserValueType.Low, level, revenue, day);
            }
        }
        return Store(index, UserValueType.NoLowHigh, level, revenue, day);
    }

    private static UserValueType Store(int index, UserValueType type, int level, double revenue, int day)
    {
        PlayerInfoMgr.profile?.SetLevelTagWithIncomeData(index, type);
        Report?.Reprot_w_level_difficulty_control(
            level.ToString(CultureInfo.InvariantCulture), ((int)type).ToString(CultureInfo.InvariantCulture), revenue, day);
        return type;
    }

    /// <summary>The level file record of a tier in the matched level strategy; none for Unknown and NoLowHigh.</summary>
    public static LevelConfigRemoteData? GetFileNameOfUserType(UserValueType userValueType)
    {
        var strategy = ClientRemoteConfigMgr.S.GetMatchedLevelStrategy();
        if (strategy == null) return null;
        return userValueType switch
        {
            UserValueType.High => strategy.high_level_name,
            UserValueType.Middle => strategy.middle_level_name,
            UserValueType.Low => strategy.low_level_name,
            _ => null,
        };
    }

    public static bool CanOpenActivityByCountry() =>
        string.Equals(SdkLayer.GetCountryCodeSync(), "US", StringComparison.OrdinalIgnoreCase);

    /// <summary>From the last rule down, the first whose level is below <paramref name="level"/>; -1 for none.</summary>
    public static int GetLevelTagIndex(int level, List<LevelIncomeRule>? rules)
    {
        if (rules == null) return -1;
        for (int i = rules.Count - 1; i >= 0; i--)
        {
            if (rules[i] != null && rules[i].level < level) return i;
        }
        return -1;
    }

    /// <summary>Whole days from the first-play date to today (UTC dates); 0 when the date is missing or unreadable.</summary>
    public static int GetInstallDay()
    {
        string? first = PlayerInfoMgr.profile?.FirstPlayDate_Android;
        if (string.IsNullOrEmpty(first)) return 0;
        if (!DateTime.TryParseExact(first, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return 0;
        return (int)(Clock.UtcNow.Date - date.Date).TotalDays;
    }

    // ---- bingo ----

    /// <summary>The bingo start check after a completed level.</summary>
    public static void GetLimitUserValueType(int level) => BingoActivityCheck(level);

    /// <summary>True when it started the bingo event.</summary>
    public static bool BingoActivityCheck(int level)
    {
        var rules = ClientRemoteConfigMgr.S;
        if (!rules.CanEnableActivity(nameof(E_UserTypeActivity.BingoActivity))) return false;
        double revenue = SdkLayer.GetAllTimeAdRevenue() ?? 0d;
        var strategy = rules.GetMatchedBingoStrategy();
        if (strategy == null || strategy.c == null || revenue < 0 || strategy.l >= level) return false;
        var bingo = BingoMgr.S;
        if (bingo == null || bingo.IsActivityActive()) return false;
        string item = AnalyticsNumberTexts.Of(level);
        if (revenue < strategy.r)
        {
            Report?.Reprot_nut_sprint_control(item, revenue, 0);
            return false;
        }
        Report?.Reprot_nut_sprint_control(item, revenue, 1);
        bingo.TryStartBingoActivity(level, strategy.l);
        return true;
    }

    // ---- interstitial pacing ----

    /// <summary>Hands the pacing strings of the stored tier to the ad manager; <paramref name="open"/> is not read.</summary>
    public static void ChangeInterConfig(bool open)
    {
        _ = open;
        var self = S;
        var strategy = ClientRemoteConfigMgr.S.GetMatchedInterVideoStrategy();
        self._interVideoStrategy = strategy;
        var tier = StoredType;
        if (strategy == null || SdkLayer.IsEnableADInit)
        {
            EngineLog.Info("ZQJ _interVideoStrategy == null || SDKConfig.S.IsEnableADInit is true");
            return;
        }
        var record = tier switch
        {
            UserValueType.Low => strategy.lv,
            UserValueType.Middle => strategy.mv,
            UserValueType.High => strategy.hv,
            _ => strategy.dv,
        };
        // A strategy without the tier's own record paces the tier like everyone else.
        record ??= strategy.dv;
        if (record == null)
        {
            Log.w("[UserValueJudge] interstitial strategy has no record for " + tier + " nor a default one");
            return;
        }
        SdkLayer.ApplyInterPacing(record.ic, record.ica);
        SdkLayer.CustomEventDic("w_intercd_control", new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["extra_str_1"] = record.ic ?? string.Empty,
            ["extra_str_2"] = record.ica ?? string.Empty,
        });
        SdkLayer.LogSdkInfo("[AdsMgr] w_intercd_control: " + ClientRemoteConfigMgr.S.GetCurrentChannelType() + " " + tier + " " + record.ic + " " + record.ica);
    }

    // ---- no callers in the game; kept for the developer panel ----

    public static bool IsLowUser() => StoredTag is { } tag && tag.userType == (int)UserValueType.Low;

    public static bool IsNoLowUser() => StoredTag is not { } tag || tag.userType != (int)UserValueType.Low;

    public static bool Cheat_IsZozurud(bool @switch)
    {
        bool was = Prefs.GetString(PREF_ADJUST_IS_ZOZURUD, "zozurud") == "zozurud";
        if (!@switch) return was;
        Prefs.SetString(PREF_ADJUST_IS_ZOZURUD, was ? "adjoe" : "zozurud");
        return !was;
    }
}
