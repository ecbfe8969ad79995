/*
 * Keeps five rule sets parsed from JSON and answers which strategy or activity applies to the
 * player. Init fills the sets from the persisted copy or the settings default, then listens for
 * two SDK events. When remote config finishes, the fetched sets replace the local ones, are
 * persisted and reported as user segments, and the double reward level and bingo numbers are read
 * again. Strategy queries go through Match, which asks for the channel each time. The bingo fields
 * are instead a snapshot that changes only when FetchBingoActivityConfig runs.
 */
using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Platform.Storage;
using Sdk;
using Sdk.Analytics;
using Sdk.RemoteConfig;
using Framework.Core.Singletons;
using Game.State.Profile;
using Game.State.Bingo;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Save;
using Game.State.Analytics;

namespace Game.State.Rules;

/// <summary>
/// The game's rule sets that arrive as JSON through remote config. Each holds one strategy per
/// attribution channel, picked on every query so a channel change mid-run is followed at once.
/// Until remote config answers, the copy persisted on an earlier run or the settings default rules.
/// </summary>
public class ClientRemoteConfigMgr : TSingleton<ClientRemoteConfigMgr>
{
    /// <summary>
    /// Prefs keys of the persisted JSON. Renaming one orphans the copy saved by an earlier run, so
    /// the next start falls back to the settings default.
    /// </summary>
    public const string KEY_IncomeRuleConfigAll = "IncomeRuleConfigAll__Persisted";
    public const string KEY_LevelRulerConfigAll = "LevelRulerConfigAll__Persisted";
    public const string KEY_LimitConfigAll = "LimitConfigAll__Persisted";
    public const string KEY_InterVideoConfigAll = "InterVideoConfigAll__Persisted";
    public const string KEY_BingoConfigAll = "BingoConfigAll";

    /// <summary>
    /// Names used three ways: to ask remote config, to find the settings default, and as the item
    /// id of the reported segment.
    /// </summary>
    public const string IncomeRuleKey = "IncomeRuleConfigAll";
    public const string LevelRulerKey = "LevelRulerConfigAll";
    public const string LimitKey = "LimitConfigAll";
    public const string InterVideoKey = "InterVideoConfigAll";
    public const string BingoKey = "BingoConfigAll";

    private bool m_isInit;
    private bool m_getRemoteSuccess;
    public int doubleRewardLevel = 9;
    public IncomeRuleConfig? IncomeRuleRemoteConfig;
    public LevelRulerConfig? LevelRulerRemoteConfig;
    public LimitRuleRuleWrapper? LimitRuleRuleWrapperRemoteConfig;
    public InterVideoRulerConfig? InterVideoRulerRemoteConfig;
    public BingoRulerConfig? BingoRemoteConfig;
    /// <summary>
    /// These values hold until FetchBingoActivityConfig reads a usable bingo strategy.
    /// </summary>
    public int bingoActivityTime = 3;
    public int bingoActivityLevel = 40;
    public int bingoRandomIndex_1 = 3;
    public int bingoRandomIndex_2 = 15;
    public int bingoRandomIndex_3 = 25;
    public int bingoRandomIndex_4 = 30;
    public List<RewardItem> _BingoRewardList = new();

    /// <summary>
    /// Asks the user-value judge to re-apply the interstitial strategy (argument: whether this is
    /// the start); the judge subscribes here.
    /// </summary>
    public static event Action<bool>? ChangeInterConfigRequested;

    /// <summary>Overrides where the channel comes from (tests); by default the analytics hub's answer.</summary>
    public Func<ChannelType>? ChannelSource { get; set; }

    static ClientRemoteConfigMgr()
    {
        // A static event outlives the singleton instance, so its subscribers are dropped with the
        // other static state.
        SingletonRegistry.RegisterStaticReset(static () => ChangeInterConfigRequested = null);
    }

    /// <summary>Remote config has completed once in this run, whatever the fetch outcome.</summary>
    public bool getRemoteSuccess => m_getRemoteSuccess;

    /// <summary>Entry point (game start-up): local rule sets, then the two SDK listeners. Runs once.</summary>
    public void Init()
    {
        if (m_isInit) return;
        m_isInit = true;
        // Local sets come before the listeners, because the completion handler falls back on
        // whatever is loaded when an answer is empty or malformed.
        InitLocalConfig();
        EventSystem.S.Register(SDKEventID.OnFirebaseRemoteFinish, OnFirebaseRemoteFinish);
        EventSystem.S.Register(SDKEventID.AdjustAttributionChanged, OnAdjustAttributionChanged);
    }

    public void OnAdjustAttributionChanged(int key, object[] args)
    {
        // The rule sets need no reload here, since Match reads the channel on every query. Only
        // the pacing already handed out must be applied again, and a throwing subscriber is logged
        // instead of breaking the event dispatch.
        try { ChangeInterConfigRequested?.Invoke(false); }
        catch (Exception ex) { Log.e(ex); }
    }

    public ChannelType GetCurrentChannelType()
    {
        // A null analytics hub makes this throw. Match turns that into "no strategy", but direct
        // callers get the exception.
        if (ChannelSource != null) return ChannelSource();
        return DataAnalysisMgr.S!.GetChannelType();
    }

    // ---- Local load ----

    private static T? Parse<T>(string text) where T : class => SerializeHelper.FromJson<T>(text);

    private void InitLocalConfig()
    {
        // A set that was assigned before Init is kept, because ??= loads only the missing ones.
        IncomeRuleRemoteConfig ??= LoadLocal<IncomeRuleConfig>(KEY_IncomeRuleConfigAll, IncomeRuleKey);
        LevelRulerRemoteConfig ??= LoadLocal<LevelRulerConfig>(KEY_LevelRulerConfigAll, LevelRulerKey);
        LimitRuleRuleWrapperRemoteConfig ??= LoadLocal<LimitRuleRuleWrapper>(KEY_LimitConfigAll, LimitKey);
        InterVideoRulerRemoteConfig ??= LoadLocal<InterVideoRulerConfig>(KEY_InterVideoConfigAll, InterVideoKey);
        BingoRemoteConfig ??= LoadLocal<BingoRulerConfig>(KEY_BingoConfigAll, BingoKey);
    }

    private static T? LoadLocal<T>(string prefKey, string remoteKey) where T : class
    {
        try
        {
            // An empty copy, one that parses to null and one that throws all fall through to the
            // settings default below.
            string persisted = Prefs.GetString(prefKey, "");
            if (!string.IsNullOrEmpty(persisted))
            {
                var record = Parse<T>(persisted);
                if (record != null) return record;
            }
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.w("[ClientRemoteConfig] persisted " + remoteKey + " unreadable, using the settings default");
        }
        var entry = SDKConfig.S.remoteConfig.FindString(remoteKey);
        // With no default the set stays null, so its queries answer null and the activity checks
        // answer false or 0.
        if (entry == null || string.IsNullOrEmpty(entry.stringValue)) return null;
        try
        {
            return Parse<T>(entry.stringValue);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.e("[ClientRemoteConfig] settings default of " + remoteKey + " is not valid JSON: " + ex.Message);
            return null;
        }
    }

    // ---- Completion ----

    public void OnFirebaseRemoteFinish(int key, object[] args)
    {
        m_getRemoteSuccess = true;
        // The current set is passed in so that it survives an empty or malformed answer; the
        // lambda only supplies the name for the segment report.
        IncomeRuleRemoteConfig = ReadRemote(IncomeRuleKey, KEY_IncomeRuleConfigAll, IncomeRuleRemoteConfig, r => r.type);
        LevelRulerRemoteConfig = ReadRemote(LevelRulerKey, KEY_LevelRulerConfigAll, LevelRulerRemoteConfig, r => r.type);
        LimitRuleRuleWrapperRemoteConfig = ReadRemote(LimitKey, KEY_LimitConfigAll, LimitRuleRuleWrapperRemoteConfig, r => r.type);
        InterVideoRulerRemoteConfig = ReadRemote(InterVideoKey, KEY_InterVideoConfigAll, InterVideoRulerRemoteConfig, r => r.type);
        try
        {
            var longs = SDKConfig.S.remoteConfig.longConfigs;
            // The level comes from the first entry of the settings' integer list, whatever its
            // name, so the order of that list matters.
            if (longs.Count > 0) doubleRewardLevel = (int)RemoteConfigMgr.S.GetRemoteConfigLongValue(longs[0].name);
        }
        catch (Exception ex)
        {
            // No integer default: the level stays.
            Log.Caught("[ClientRemoteConfigMgr] Double reward level not read", ex);
        }
        // These two are only reported: the whole fetched string is sent as the segment type, and
        // nothing is parsed or stored here.
        foreach (var buildKey in new[] { "BuildSystem_Cost_Config_New2", "BuildSystem_Reward_Config_New2" })
        {
            string? value = RemoteConfigMgr.S.GetRemoteConfigStringValue(buildKey);
            if (!string.IsNullOrEmpty(value)) ReportSegment(buildKey, value);
        }
        try
        {
            // Unlike ReadRemote, an empty answer reports no segment here.
            string? text = RemoteConfigMgr.S.GetRemoteConfigStringValue(BingoKey);
            if (!string.IsNullOrEmpty(text))
            {
                Prefs.SetString(KEY_BingoConfigAll, text);
                BingoRemoteConfig = Parse<BingoRulerConfig>(text);
                ReportSegment(BingoKey, BingoRemoteConfig?.type ?? "unknown");
            }
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.w("[ClientRemoteConfig] " + BingoKey + " unparsable, keeping the previous rules");
        }
        // Must follow the assignment of BingoRemoteConfig, which it reads through Match. It also
        // runs after an empty answer, and then applies the locally loaded rules.
        FetchBingoActivityConfig();
    }

    private static T? ReadRemote<T>(string remoteKey, string prefKey, T? current, Func<T, string?> typeOf) where T : class
    {
        try
        {
            string? text = RemoteConfigMgr.S.GetRemoteConfigStringValue(remoteKey);
            if (!string.IsNullOrEmpty(text))
            {
                // Parse throws before current is assigned, so malformed JSON returns the old set
                // and skips the segment report.
                var parsed = Parse<T>(text);
                current = parsed;
                if (parsed != null)
                {
                    try
                    {
                        // The fetched text itself is stored, so LoadLocal parses the same JSON on
                        // the next run. The inner try keeps a failed write from discarding the new
                        // rules.
                        Prefs.SetString(prefKey, text);
                        Prefs.Save();
                    }
                    catch (Exception ex)
                    {
                        // The copy is only a head start for the next run.
                        Log.Caught("[ClientRemoteConfigMgr] " + prefKey + " not kept for the next run", ex);
                    }
                }
            }
            // Reports the set now in force, so after an empty answer this is the type of the local
            // set.
            ReportSegment(remoteKey, current == null ? "unknown" : typeOf(current) ?? "unknown");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.w("[ClientRemoteConfig] " + remoteKey + " unparsable, keeping the previous rules");
        }
        return current;
    }

    private static void ReportSegment(string itemId, string type) => CustomDataAnalysisTools.S!.Reprot_s_user_segment(itemId, type);

    // ---- Strategy choice ----

    private TStrategy? Match<TStrategy>(RemoteRuleSet<TStrategy>? set) where TStrategy : class
    {
        try
        {
            if (set == null) return null;
            // A channel without its own strategy uses "tr": for Adjoe with aj null, chosen is null
            // and set.tr is returned. The result is null when tr is missing too.
            var chosen = GetCurrentChannelType() switch
            {
                ChannelType.Other => set.@or,
                ChannelType.Adjoe => set.aj,
                _ => set.tr,
            };
            return chosen ?? set.tr;
        }
        catch (Exception)
        {
            return null;
        }
    }

    public IncomeStrategy? GetMatchedIncomeStrategy() => Match(IncomeRuleRemoteConfig);

    public ChannelLevelStrategy? GetMatchedLevelStrategy() => Match(LevelRulerRemoteConfig);

    public ChannelInterVideoStrategy? GetMatchedInterVideoStrategy() => Match(InterVideoRulerRemoteConfig);

    public LimitRuleStrategy? GetMatchedLimitStrategy() => Match(LimitRuleRuleWrapperRemoteConfig);

    public BingoRuleStrategy? GetMatchedBingoStrategy() => Match(BingoRemoteConfig);

    /// <summary>The chosen strategy's income rules when it has any, else those of the "tr" strategy.</summary>
    public List<LevelIncomeRule>? GetMatchedIncomeStrategy(IncomeRuleConfig? incomeRuleConfig)
    {
        // Match falls back when the strategy is missing; this also falls back when the strategy
        // exists but its rule list is null or empty.
        var chosen = Match(incomeRuleConfig);
        if (chosen?.level_income_rules is { Count: > 0 } rules) return rules;
        return incomeRuleConfig?.tr?.level_income_rules;
    }

    // ---- Activity limits ----

    // Read in place, not split into strings: a level's end asks about the bingo event.
    private static bool Lists(string? names, string activity)
    {
        if (string.IsNullOrEmpty(names)) return false;
        var text = names.AsSpan();
        // Whole names are compared, case-sensitively and with spaces counted: in
        // "A|BingoActivity", "BingoActivity" is found but "Bingo" is not.
        foreach (var range in text.Split('|'))
            if (text[range].SequenceEqual(activity)) return true;
        return false;
    }

    public bool CanEnableActivity(string activityType)
    {
        try
        {
            if (string.IsNullOrEmpty(activityType)) return false;
            var s = GetMatchedLimitStrategy();
            if (s == null) return false;
            // Being in either list is enough; the player's own tier is not looked at.
            // GetActivityEnableStatus tells which list it was.
            return Lists(s.ha, activityType) || Lists(s.la, activityType);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The enum member's name is the text searched for, so renaming a member changes which
    /// configured names match.
    /// </summary>
    public bool CanEnableActivity(E_UserTypeActivity activityType) => CanEnableActivity(activityType.ToString());

    /// <summary>1 listed for high-value players, 2 for low-value players, 0 neither.</summary>
    public int GetActivityEnableStatus(string activityType)
    {
        try
        {
            var s = GetMatchedLimitStrategy();
            if (s == null || string.IsNullOrEmpty(activityType)) return 0;
            // ha is checked first, so a name in both lists gives 1.
            if (Lists(s.ha, activityType)) return 1;
            if (Lists(s.la, activityType)) return 2;
            return 0;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    // ---- Bingo parameters ----

    /// <summary>Re-reads the bingo numbers and rewards; rebuilds the reward list, never extends it.</summary>
    public void FetchBingoActivityConfig()
    {
        var s = GetMatchedBingoStrategy();
        if (s == null || string.IsNullOrEmpty(s.c)) return;
        // Layout of c by position: 0 is the days, 1 is only counted because the level comes from
        // s.l, 2 to 5 are the four indexes, and 6 to 8 are the rewards.
        var parts = s.c.Split('|');
        if (!Int(parts[0], out int days)) return;
        bingoActivityTime = days;
        if (parts.Length >= 2) bingoActivityLevel = s.l;
        for (int i = 2; i < 6 && i < parts.Length; i++)
        {
            // Values already read stay set: "5|x|4|?" gives time 5, the level from s.l and
            // bingoRandomIndex_1 = 4, then stops with the other indexes and the rewards unchanged.
            if (!Int(parts[i], out int index)) return;
            switch (i)
            {
                case 2: bingoRandomIndex_1 = index; break;
                case 3: bingoRandomIndex_2 = index; break;
                case 4: bingoRandomIndex_3 = index; break;
                default: bingoRandomIndex_4 = index; break;
            }
        }
        // Without a reward part the previous list is kept, not emptied.
        if (parts.Length < 7) return;
        // The same list instance is refilled, so code holding a reference to it sees the new
        // rewards.
        _BingoRewardList.Clear();
        for (int i = 6; i < parts.Length && i < 9; i++)
        {
            // Rewards before an unreadable one stay: if part 7 fails, the list holds only part 6.
            if (!RewardItem.TryParse(parts[i], out var item))
            {
                Log.w("[ClientRemoteConfig] bingo reward \"" + parts[i] + "\" unreadable, rewards end here");
                return;
            }
            _BingoRewardList.Add(item);
        }
    }

    /// <summary>
    /// The invariant culture makes the numbers parse alike under any device language.
    /// </summary>
    private static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
