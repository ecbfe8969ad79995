using System.Globalization;
using Framework.Core;
using Framework.UI.Panels;
using Sdk;
using Sdk.RemoteConfig;
using Framework.Resources.Localisation;
using Framework.Core.Singletons;
using Game.State.Profile;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Game.State.Building;

/// <summary>
/// Rules of the building meta-game: the star cost of each part of each building, each building's
/// rewards and how many buildings can be built. Both arrive as remote strings, re-read whenever
/// remote config completes; the player's place in the row is the profile's <see cref="BuildSystemData"/>.
/// </summary>
public sealed class BuildSystemMgr : TMonoSingleton<BuildSystemMgr>
{
    public const string COST_KEY = "BuildSystem_Cost_Config_New2";
    public const string REWARD_KEY = "BuildSystem_Reward_Config_New2";

    /// <summary>Without a shipped default the remote string alone bounds the row.</summary>
    public const int NO_CAP = 999;

    private readonly List<List<int>> buildSystem_Cost_List = new();
    private int buildMaxLevel;
    private readonly List<List<RewardItem>> buildSystem_Reward_List = new();
    private bool m_Listening;

    /// <summary>Entry k: the part costs, in stars, of building k.</summary>
    public IReadOnlyList<List<int>> BuildSystem_Cost_List => buildSystem_Cost_List;

    /// <summary>How many buildings can be built (0 until a cost string was read).</summary>
    public int BuildMaxLevel => buildMaxLevel;

    /// <summary>Entry k: the rewards of building k.</summary>
    public IReadOnlyList<List<RewardItem>> BuildSystem_Reward_List => buildSystem_Reward_List;

    public override void OnSingletonInit()
    {
        if (!m_Listening) m_Listening = EventSystem.S.Register(SDKEventID.OnFirebaseRemoteFinish, OnFirebaseRemoteFinish);
        InitBuildSystemInfo();
        InitBuildSystemRewardInfo();
    }

    protected override void OnDestroy()
    {
        if (m_Listening) EventSystem.S.UnRegister(SDKEventID.OnFirebaseRemoteFinish, OnFirebaseRemoteFinish);
        m_Listening = false;
        base.OnDestroy();
    }

    public void OnFirebaseRemoteFinish(int key, object[] args)
    {
        InitBuildSystemInfo();
        InitBuildSystemRewardInfo();
    }

    private static string RemoteValue(string key) => RemoteConfigMgr.S.GetRemoteConfigStringValue(key) ?? string.Empty;

    public void InitBuildSystemInfo()
    {
        var parts = Helper.String2ListString(RemoteValue(COST_KEY), "-");
        if (parts.Count < 2)
        {
            Log.w("[BuildSystemMgr] no building costs, keeping the previous ones");
            FloatMessage.S.ShowMsg(TDLanguageTable.Get("ShowMsg_Network"));
            return;
        }
        var buildings = parts[1].Split(';');
        buildSystem_Cost_List.Clear();
        foreach (var text in buildings) buildSystem_Cost_List.Add(Helper.String2ListInt(text, "|"));

        // The shipped default decides how many buildings the game's screens carry: a remote string
        // may reorder costs but never open buildings the app has no pictures for.
        int cap = NO_CAP;
        var entry = SDKConfig.S.remoteConfig.FindString(COST_KEY);
        if (entry != null)
        {
            var defaults = Helper.String2ListString(entry.stringValue, "-");
            if (defaults.Count >= 2) cap = defaults[1].Split(';').Length;
        }
        SetMaxLevel(Math.Min(cap, buildings.Length));

        var data = PlayerInfoMgr.profile?.buildSystemData;
        if (data != null && data.IsBuildSystemAllFinish && data.BuilddSystem_Level < buildMaxLevel)
        {
            data.ReastIsBuildSystemAllFinish();
        }
    }

    private void SetMaxLevel(int value)
    {
        buildMaxLevel = value;
        BuildSystemData.buildMaxLevel = value;
    }

    public void InitBuildSystemRewardInfo()
    {
        var parts = Helper.String2ListString(RemoteValue(REWARD_KEY), "-");
        if (parts.Count < 2) return;
        buildSystem_Reward_List.Clear();
        foreach (var text in parts[1].Split(';'))
        {
            var rewards = new List<RewardItem>();
            foreach (var itemText in text.Split('|'))
            {
                if (!TryParseReward(itemText, out var item))
                {
                    Log.w("[BuildSystemMgr] building reward \"" + itemText + "\" unreadable, later buildings have no rewards");
                    return;
                }
                rewards.Add(item);
            }
            buildSystem_Reward_List.Add(rewards);
        }
    }

    // Exactly two decimal integers around one ":"; anything else ends the parse.
    private static bool TryParseReward(string text, out RewardItem item)
    {
        item = default;
        var pieces = text.Split(':');
        if (pieces.Length != 2) return false;
        if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)) return false;
        if (!int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return false;
        item = new RewardItem((RewardType)type, count, false);
        return true;
    }

    /// <summary>The star cost of the current part of the current building; 0 when either index is off the lists.</summary>
    public int GetBuildSystemCost()
    {
        var data = PlayerInfoMgr.profile?.buildSystemData;
        if (data == null) return 0;
        int level = data.BuilddSystem_Level, part = data.BuilddSystem_BuildPart_Index;
        if (level < 0 || level >= buildSystem_Cost_List.Count) return 0;
        var costs = buildSystem_Cost_List[level];
        if (part < 0 || part >= costs.Count) return 0;
        return costs[part];
    }
}
