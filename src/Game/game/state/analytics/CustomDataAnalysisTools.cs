using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Profile;
using Framework.Core.Logging;
using Game.State.Bingo;
using Game.State.Building;
using Game.State.Startup;
using Game.State.Tables;

namespace Game.State.Analytics;

/// <summary>
/// The game's analytics words: one operation per event, gathering its parameters from the
/// arguments and the profile and handing the event to the analytics hub. Most reports refill one of
/// two reused maps; the hub is done with a map before the report returns.
/// </summary>
public sealed class CustomDataAnalysisTools : TMonoSingleton<CustomDataAnalysisTools>
{
    public const string LAST_LEVEL_FILE_NAME_KEY = "LastLevelFileName";

    // Sized for the largest event with the common parameters the analytics adapter adds to it.
    private readonly Dictionary<string, object> m_EvtParamDict = new(48, StringComparer.Ordinal);
    private readonly Dictionary<string, object> m_EvtParam_SDD_Dict = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions s_LogJson = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The level file in the table now, as the level-file loader names it.</summary>
    public static string LevelFileNameForDot => LevelConfigRemoteLoader.HasInstance && LevelConfigRemoteLoader.S is { } loader
        ? loader.LevelFileName
        : LevelConfigRemoteLoader.DEFAULT_LEVEL_FILE_NAME;

    /// <summary>The stored level-file name with the level language's suffix, as level events carry it.</summary>
    public static string LastLevelFileName
    {
        get
        {
            string stored = Prefs.GetString(LAST_LEVEL_FILE_NAME_KEY, LevelFileNameForDot);
            string suffix = TDLevelConfigTable.langugePrefix;
            // Every level event carries it: the joined text is made again only when a part changed.
            var last = s_LastLevelFile;
            if (last != null && string.Equals(last.Stored, stored, StringComparison.Ordinal) && string.Equals(last.Suffix, suffix, StringComparison.Ordinal))
                return last.Name;
            last = new LevelFileText(stored, suffix, stored + "_" + suffix);
            s_LastLevelFile = last;
            return last.Name;
        }
    }

    private sealed record LevelFileText(string Stored, string Suffix, string Name);

    private static LevelFileText? s_LastLevelFile;

    private static GameData Profile => PlayerInfoMgr.profile ?? s_Detached;

    // Reports made before the profile is loaded read zeros rather than failing.
    private static readonly GameData s_Detached = new();

    private static AnalysisData Analysis => Profile.analysisData;

    private static string Text(int value) => AnalyticsNumberTexts.Of(value);

    // ---- the hub ----

    /// <summary>Sets analytics common parameters, kept by the hub and attached to later events.</summary>
    // Both readers of common data copy what they are given, so the three-value form fills one dictionary.
    private static readonly Dictionary<string, object> s_Common3 = new(3, StringComparer.Ordinal);

    /// <summary>Three common parameters at once (the coin and star balances), with no array or dictionary made.</summary>
    public static void SetCommonData((string key, string value) a, (string key, string value) b, (string key, string value) c)
    {
        var dic = s_Common3;
        dic.Clear();
        dic[a.key] = a.value;
        dic[b.key] = b.value;
        dic[c.key] = c.value;
        SdkLayer.SetCommonData(dic);
        dic.Clear();
    }

    private static readonly Dictionary<string, object> s_Common = new(16, StringComparer.Ordinal);

    /// <summary>Any number of common parameters, gathered into one kept dictionary.</summary>
    public static void SetCommonData(params ReadOnlySpan<(string key, string value)> entries)
    {
        var dic = s_Common;
        dic.Clear();
        for (int i = 0; i < entries.Length; i++) dic[entries[i].key] = entries[i].value;
        SdkLayer.SetCommonData(dic);
        dic.Clear();
    }

    public static void SetGameLevel(int level) => SdkLayer.SetGameLevel(level);

    public static void ResetUserRevenueInfo() => SdkLayer.ResetUserRevenueInfo();

    // The log line's JSON is written through one reused writer: reports are sent in the frames of
    // play (a word found, a level ended), and the serializer's own buffers were most of their garbage.
    private static readonly Platform.Sdk.ParamJson s_LogLine = new(s_LogJson);

    private static void Send(string eventName, Dictionary<string, object> map, bool log)
    {
        SdkLayer.CustomEventDic(eventName, map);
        if (!log || Log.Level < LogLevel.Normal) return;
        s_LogLine.Begin();
        s_LogLine.WriteMap(map);
        Log.i($"[打点] 事件名: {eventName}, 参数: {s_LogLine.WrittenChars}");
    }

    private Dictionary<string, object> P()
    {
        m_EvtParamDict.Clear();
        return m_EvtParamDict;
    }

    private Dictionary<string, object> SDD()
    {
        m_EvtParam_SDD_Dict.Clear();
        return m_EvtParam_SDD_Dict;
    }

    /// <summary>The level words every "c_" level event starts with, in the order they are logged.</summary>
    private Dictionary<string, object> LevelC(int level, int num_words, int num_alp, int num_challengewords)
    {
        var m = P();
        m["type"] = "Normal";
        m["level_id"] = Text(level);
        m["num_words"] = BoxedSmall(num_words);
        m["num_alp"] = BoxedSmall(num_alp);
        m["num_challengewords"] = BoxedSmall(num_challengewords);
        m["original_coin"] = BoxedSmall(Analysis.level_original_coin);
        return m;
    }

    /// <summary>The same for the warehouse's "w_" level events, in its numbered columns.</summary>
    private Dictionary<string, object> LevelW(int level, int num_words, int num_alp, int num_challengewords)
    {
        var m = SDD();
        m["type"] = "Normal";
        m["item_id"] = Text(level);
        m["extra_int_1"] = BoxedSmall(num_words);
        m["extra_int_2"] = BoxedSmall(num_alp);
        m["extra_int_3"] = BoxedSmall(num_challengewords);
        m["extra_int_4"] = BoxedSmall(Analysis.level_original_coin);
        return m;
    }

    // ---- props ----

    public static (string name, int count) GetPropUseInfo(PropType propType)
    {
        var a = Analysis;
        return propType switch
        {
            PropType.Hint => ("prop_tips", a.level_propuse_hint_num),
            PropType.SuperHint => ("prop_supertips", a.level_propuse_superhint_num),
            PropType.LineHint => ("prop_fingertips", a.level_propuse_linehint_num),
            PropType.Shuffle => ("prop_reorder", a.level_propuse_shuffle_num),
            PropType.PaperPlane => ("prop_airplane", a.level_propuse_paperplane_num),
            PropType.Bee => ("prop_bee", a.level_propuse_bee_num),
            _ => (string.Empty, 0),
        };
    }

    // ---- level events ----

    public void OnReportLevelFileName()
    {
        string name = LastLevelFileName;
        SdkLayer.LogSdkInfo("[AdsMgr] OnReportLevelFileName: " + name + "  " + Clock.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        SetCommonData(("gg_level_file", name));
    }

    public void Report_c_game_start(int level, int num_words, int num_alp, int num_challengewords)
    {
        try
        {
            Prefs.SetString(LAST_LEVEL_FILE_NAME_KEY, LevelFileNameForDot);
        }
        catch (Exception ex)
        {
            // The start is still worth reporting with the name stored before.
            Log.Caught("[CustomDataAnalysisTools] Level file name not stored", ex);
        }
        var m = LevelC(level, num_words, num_alp, num_challengewords);
        m["level_file"] = LastLevelFileName;
        Send("c_game_start", m, true);
    }

    public void Report_w_game_start(int level, int num_words, int num_alp, int num_challengewords)
    {
        var m = LevelW(level, num_words, num_alp, num_challengewords);
        m["extra_str_5"] = LastLevelFileName;
        Send("w_game_start", m, true);
    }

    public void Report_c_game_continue(int level) => SendLevelOnly("c_game_continue", level);

    public void Report_c_game_exit(int level) => SendLevelOnly("c_game_exit", level);

    private void SendLevelOnly(string eventName, int level)
    {
        var m = P();
        m["type"] = "Normal";
        m["level_id"] = Text(level);
        m["level_file"] = LastLevelFileName;
        Send(eventName, m, true);
    }

    public void Report_c_game_end(int level, int num_words, int num_alp, int num_challengewords, int num_exwords)
    {
        var a = Analysis;
        var m = LevelC(level, num_words, num_alp, num_challengewords);
        m["num_exwords"] = BoxedSmall(num_exwords);
        m["prop_tips"] = BoxedSmall(a.level_propuse_hint_num);
        m["prop_supertips"] = BoxedSmall(a.level_propuse_superhint_num);
        m["prop_fingertips"] = BoxedSmall(a.level_propuse_linehint_num);
        m["prop_reorder"] = BoxedSmall(a.level_propuse_shuffle_num);
        m["prop_airplane"] = BoxedSmall(a.level_propuse_paperplane_num);
        m["prop_bee"] = BoxedSmall(a.level_propuse_bee_num);
        m["prop"] = BoxedSmall(a.level_propuse_all_num);
        m["times"] = BoxedSmall(a.level_time);
        m["step"] = BoxedSmall(a.level_step);
        m["cost_coins"] = BoxedSmall(a.level_costCoin);
        m["get_coin"] = BoxedSmall(a.level_getCoin);
        m["result"] = "success";
        m["level_file"] = LastLevelFileName;
        Send("c_game_end", m, true);
    }

    public void Report_w_game_end(int level, int num_words, int num_alp, int num_challengewords, int num_exwords)
    {
        var a = Analysis;
        var m = LevelW(level, num_words, num_alp, num_challengewords);
        m["extra_int_5"] = BoxedSmall(num_exwords);
        m["extra_int_7"] = BoxedSmall(a.level_propuse_hint_num);
        m["extra_int_8"] = BoxedSmall(a.level_propuse_superhint_num);
        m["extra_int_9"] = BoxedSmall(a.level_propuse_linehint_num);
        m["extra_int_10"] = BoxedSmall(a.level_propuse_shuffle_num);
        m["extra_int_11"] = BoxedSmall(a.level_propuse_paperplane_num);
        m["extra_int_12"] = BoxedSmall(a.level_propuse_bee_num);
        m["extra_int_6"] = BoxedSmall(a.level_propuse_all_num);
        m["time"] = Text(a.level_time);
        m["value"] = Text(a.level_step);
        m["extra_int_13"] = BoxedSmall(a.level_costCoin);
        m["extra_int_14"] = BoxedSmall(a.level_getCoin);
        m["result"] = "1";
        m["extra_str_5"] = LastLevelFileName;
        Send("w_game_end", m, true);
    }

    public void Report_c_game_propused(PropType propType, int level, int num_words, int num_alp, int num_challengewords, int num_exwords)
    {
        var a = Analysis;
        var (name, count) = GetPropUseInfo(propType);
        var m = LevelC(level, num_words, num_alp, num_challengewords);
        m["num_exwords"] = BoxedSmall(num_exwords);
        m["times"] = BoxedSmall(a.level_time);
        m["step"] = BoxedSmall(a.level_step);
        m["item_id"] = name;
        m["used_times"] = BoxedSmall(count);
        m["level_file"] = LastLevelFileName;
        Send("c_game_propused", m, true);
    }

    public void Report_w_game_propused(PropType propType, int level, int num_words, int num_alp, int num_challengewords, int num_exwords)
    {
        var a = Analysis;
        var (name, count) = GetPropUseInfo(propType);
        var m = LevelW(level, num_words, num_alp, num_challengewords);
        m["extra_int_5"] = BoxedSmall(num_exwords);
        m["time"] = Text(a.level_time);
        m["value"] = Text(a.level_step);
        m["extra_str_1"] = name;
        m["extra_int_15"] = BoxedSmall(count);
        m["extra_str_5"] = LastLevelFileName;
        Send("w_game_propused", m, true);
    }

    public void Report_w_level_up()
    {
        var m = SDD();
        m["item_id"] = Text(Profile.currentLevel);
        m["extra_str_5"] = LastLevelFileName;
        Send("w_level_up", m, true);
    }

    // ---- assets, guides, screens ----

    public void Reprot_w_asset_update(string item_id, string type, string value, string amount, string source)
    {
        var m = P();
        m["item_id"] = item_id;
        m["type"] = type;
        m["value"] = value;
        m["item_type"] = amount;
        m["source"] = source;
        Send("w_asset_update", m, true);
    }

    /// <summary>The same with the amount and the balance as numbers, whose texts are made once per value.</summary>
    public void Reprot_w_asset_update(string item_id, string type, int value, int amount, string source) =>
        Reprot_w_asset_update(item_id, type, Text(value), Text(amount), source);

    public void Report_c_guide(int guideId) => SendTexts("c_guide", true, ("item_id", Text(guideId)));

    public void Report_prop_used() => SendTexts("prop_used", true, ("label", Text(Analysis.hint_propuse_all_num)));

    public void Reprot_skin_buy_used(string item_id, string result, string source) =>
        SendTexts("skin_buy_used", true, ("item_id", item_id), ("result", result), ("source", source));

    public void Reprot_skin_shop(string type) => SendTexts("skin_shop", true, ("type", type));

    public void Reprot_main_panel(string type) => SendTexts("main_panel", true, ("type", type));

    public void Reprot_c_setting_panel(string type, string event_label) =>
        SendTexts("c_setting_panel", true, ("type", type), ("event_label", event_label));

    public void Reprot_airplane_panel(string type) => SendTexts("airplane_panel", true, ("type", type));

    public void Reprot_s_adscene_show(string item_id) => SendTexts("s_adscene_show", true, ("item_id", item_id));

    public void Reprot_o_ad_click(string item_id) => SendTexts("o_ad_click", true, ("item_id", item_id));

    public void Reprot_DailyTask_Panel(string type, string item_id) =>
        SendTexts("DailyTask_Panel", true, ("type", type), ("days", Text(Analysis.dailyTaskRefreshDays)), ("item_id", item_id));

    public void Reprot_AchievementTask_Panel(string type, string tasktype, string item_id) =>
        SendTexts("AchievementTask_Panel", true, ("type", type), ("days", Text(Analysis.achievementTaskDays)), ("tasktype", tasktype), ("item_id", item_id));

    // Small counts (building and part numbers, a level's words, letters, props, steps and seconds),
    // boxed once each: the building screen reports them at every hold, every level end a dozen.
    private static readonly object[] s_SmallBoxes = new object[256];

    private static object BoxedSmall(int n) => n >= 0 && n < s_SmallBoxes.Length ? s_SmallBoxes[n] ??= n : n;

    // The restore types by value, as their names read (the enum's own text is made anew at every call).
    private static readonly string[] s_RestoreTypes =
    {
        nameof(E_GameRestoreType.show), nameof(E_GameRestoreType.close), nameof(E_GameRestoreType.click_bulid),
        nameof(E_GameRestoreType.click_play), nameof(E_GameRestoreType.complete),
    };

    private static string RestoreTypeText(E_GameRestoreType type) =>
        (uint)type < (uint)s_RestoreTypes.Length ? s_RestoreTypes[(int)type] : type.ToString();

    public void Reprot_game_restore(E_GameRestoreType type, string source)
    {
        var build = Profile.buildSystemData ?? new BuildSystemData();
        var m = P();
        m["type"] = RestoreTypeText(type);
        m["source"] = source;
        m["picture_id"] = BoxedSmall(build.BuilddSystem_Level + (build.IsBuildSystemAllFinish ? 0 : 1));
        m["component_id"] = BoxedSmall(build.BuilddSystem_BuildPart_Index + 1);
        Send("c_game_restore", m, true);
    }

    public void Reprot_restore_icon(string type, string is_flicker) =>
        SendTexts("restore_icon", true, ("type", type), ("is_flicker", is_flicker));

    public void Reprot_free_star_panel(string type) => SendTexts("free_star_panel", true, ("type", type));

    private void SendTexts(string eventName, bool log, params ReadOnlySpan<(string key, string value)> entries)
    {
        var m = P();
        for (int i = 0; i < entries.Length; i++) m[entries[i].key] = entries[i].value;
        Send(eventName, m, log);
    }

    // ---- bingo ----

    private static (int n, int b, int r) BingoCounts()
    {
        var bingo = Profile.bingoData;
        if (bingo == null) return (0, 0, 0);
        int b = 0, r = 0;
        var items = bingo.BingoItemList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].NumType == (int)EBingo_NumType.BingoNum) b++;
            else if (items[i].NumType == (int)EBingo_NumType.RightNum) r++;
        }
        return (bingo.getNumberCount, b, r);
    }

    public void Reprot_Bingo_Event_Panel(string type)
    {
        var (n, b, r) = BingoCounts();
        var bingo = Profile.bingoData;
        var m = P();
        m["type"] = type;
        m["bingo_num"] = b;
        m["right_num"] = r;
        m["bingoright_num"] = b + r;
        m["wrong_num"] = n - b - r;
        m["read_num"] = n;
        m["get_num"] = bingo?.bingoCardNumAll ?? 0;
        m["times"] = bingo?.ShowPanelTimes ?? 0;
        m["level_id"] = Text(Profile.currentLevel);
        Send("Bingo_Event_Panel", m, false);
    }

    public void Reprot_Bingo_update(string type)
    {
        var (n, b, r) = BingoCounts();
        int count = type switch
        {
            "get" => Profile.bingoData?.bingoCardNumAll ?? 0,
            "read" => n,
            "bingo" => b,
            "right" => r,
            "wrong" => n - b - r,
            _ => 0,
        };
        var m = P();
        m["type"] = type;
        m["value"] = "1";
        m["item_type"] = Text(count);
        Send("Bingo_update", m, false);
    }

    // ---- rules, user value, level files ----

    /// <summary>Rounds half to even, as the warehouse expects.</summary>
    public static double Round2(double value) => Math.Round(value, 2, MidpointRounding.ToEven);

    public void Reprot_w_level_difficulty_control(string levelId, string value, double arpu, int day)
    {
        var m = P();
        m["item_id"] = levelId;
        m["value"] = value;
        m["extra_float_1"] = Round2(arpu);
        m["extra_int_1"] = day;
        Send("w_level_difficulty_control", m, false);
    }

    private static readonly string[] s_NutSprintEvents = { "w_nut_sprint_control", "c_nut_sprint_control" };

    // The last rounded revenue, boxed: both sprint events and the next judgement usually carry the same one.
    private static object? s_RevenueBox;

    private static object BoxedRevenue(double value)
    {
        var box = s_RevenueBox;
        if (box is double kept && kept.Equals(value)) return box;
        return s_RevenueBox = value;
    }

    public void Reprot_nut_sprint_control(string item_id, double arpu, int isOpen)
    {
        foreach (var name in s_NutSprintEvents)
        {
            // Refilled for each: the analytics adapter adds the common parameters to the map it is given.
            var m = P();
            m["item_id"] = item_id;
            m["extra_float_1"] = BoxedRevenue(Round2(arpu));
            m["extra_int_1"] = BoxedSmall(isOpen);
            Send(name, m, false);
        }
    }

    private readonly Dictionary<string, string> m_SegmentDict = new(2, StringComparer.Ordinal);

    public void Reprot_s_user_segment(string item_id, string type)
    {
        if (string.IsNullOrEmpty(type)) return;
        try
        {
            var m = m_SegmentDict;
            m.Clear();
            m["item_id"] = item_id;
            m["type"] = type;
            SdkLayer.CustomEventDic("s_user_segment", m);
        }
        catch (Exception ex)
        {
            // A segment report must never stop the rule set that sends it.
            Log.Caught("[CustomDataAnalysisTools] User segment not reported", ex);
        }
    }

    public void Reprot_w_LevelConfigRemote(string extra_str_5, string item_id, string type) =>
        SendTexts("w_LevelConfigRemote", false, ("extra_str_5", extra_str_5), ("item_id", item_id), ("type", type));

    public void Reprot_w_LevelConfigRemote_result(string type, string item_id, string extra_str_5) =>
        SendTexts("w_LevelConfigRemote_result", false, ("type", type), ("item_id", item_id), ("extra_str_5", extra_str_5));

    public void Reprot_w_cdn_request(string extra_str_5) => SendTexts("w_cdn_request", false, ("extra_str_5", extra_str_5));

    public void Reprot_w_cdn_request_result(string type, string extra_str_5) =>
        SendTexts("w_cdn_request_result", false, ("type", type), ("extra_str_5", extra_str_5));
}
