using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Framework.Core;
using Game.Screens;
using Platform.Resources;
using Game.State;
using Sdk;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;
using Sdk.RemoteConfig;
using Framework.Core.Files;
using Framework.Core.Save;
using Game.Screens.Guide;
using Game.State.Bingo;
using Game.State.Profile;
using Game.State.Rules;
using Game.State.Startup;
using Game.State.Tables;
using Game.State.Tasks;

namespace Game.Tests.State;

/// <summary>
/// Every record read and written through the framework's serializer and the config registry has a
/// build-time contract (the native build has no other). Every file the game ships or saves must read
/// to the same values and write to the same bytes through it as through the reflection contracts the
/// records had before, or an update would silently change saves and settings.
/// </summary>
public class BuildTimeContractsTests
{
    private static readonly string s_Root = FindRoot();

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Quenmora.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("Quenmora.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(s_Root, relative));

    // Saved by the build before the build-time contracts: a profile after 45 levels (deciphered),
    // and the revenue ledger and the ads list as the preferences keep them.
    private static string Saved(string name) => Shipped(Path.Combine("tests", "Game.Tests", "State", "SavedJson", name));

    /// <summary>The game's options with only the reflection contracts: how every record was read and written before.</summary>
    private static readonly JsonSerializerOptions s_Reflection =
        new(SerializeHelper.JsonOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>The game's options with the build-time contracts in front, as the start puts them.</summary>
    private static readonly JsonSerializerOptions s_BuildTime = BuildTimeOptions();

    private static JsonSerializerOptions BuildTimeOptions()
    {
        var options = new JsonSerializerOptions(SerializeHelper.JsonOptions);
        options.TypeInfoResolverChain.Clear();
        // The framework's own context heads the game's chain.
        options.TypeInfoResolverChain.Add(SerializeHelper.JsonOptions.TypeInfoResolverChain[0]);
        foreach (var contracts in StartupWarmup.BuildTimeContracts) options.TypeInfoResolverChain.Add(contracts);
        options.TypeInfoResolverChain.Add(new DefaultJsonTypeInfoResolver());
        return options;
    }

    private const string IncomeRules =
        "{\"type\":\"income\",\"tr\":{\"level_income_rules\":[{\"level\":10,\"high_arpu\":{\"revenue_gte\":0.25}," +
        "\"middle_arpu\":{\"l_r\":0.05,\"h_r\":0.25},\"low_arpu\":[{\"days_lte\":3,\"days_gt\":0,\"revenue_lte\":0.01}]}]}," +
        "\"aj\":null,\"or\":{\"level_income_rules\":[]}}";

    private const string LevelRules =
        "{\"type\":\"levels\",\"tr\":{\"high_level_name\":{\"item_id\":\"1\",\"type\":\"Normal\",\"file\":\"LevelConfig_h\"}," +
        "\"low_level_name\":null,\"middle_level_name\":{\"item_id\":\"2\",\"type\":\"Hard\",\"file\":\"LevelConfig_m\"}}," +
        "\"or\":{\"normal_level_name\":{\"file\":\"LevelConfig_n\"}}}";

    private const string InterVideoRules =
        "{\"type\":\"inter\",\"aj\":{\"dv\":{\"ic\":\"8|2|0|30|0\",\"ica\":\"a;1-1|1|60|0\"},\"hv\":{\"ic\":\"6|1|0|20|0\"},\"mv\":null," +
        "\"lv\":{\"ica\":\"\"}},\"tr\":{},\"extra\":[1,2]}";

    public static TheoryData<string, Type, string> Records() => new()
    {
        { "shipped project paths", typeof(ProjectPathConfig), Shipped("assets/Resources/Config/ProjectConfig.json") },
        { "shipped application settings", typeof(AppConfig), Shipped("assets/Resources/Config/AppConfig.json") },
        { "default activity limits", typeof(LimitRuleRuleWrapper), SDKConfigAsset.LimitDefault },
        { "default bingo rules", typeof(BingoRulerConfig), SDKConfigAsset.BingoDefault },
        { "income rules", typeof(IncomeRuleConfig), IncomeRules },
        { "level rules", typeof(LevelRulerConfig), LevelRules },
        { "interstitial rules, with an unknown member", typeof(InterVideoRulerConfig), InterVideoRules },
        { "saved ads list", typeof(AdsRemoteConfigList), Saved("ads-remote-config.json") },
        { "saved revenue ledger", typeof(AdsRevenueSaveInfo), Saved("revenue-ledger.json") },
        { "revenue ledger with named literals", typeof(AdsRevenueSaveInfo), "{\"cau\":\"NaN\",\"au\":\"Infinity\",\"rm\":[{\"time\":\"1\",\"value\":\"-Infinity\"}],\"ri\":2}" },
        { "default push plan", typeof(PushData), new RemoteConfig().pushConfigValue },
        { "saved profile", typeof(GameData), Saved("profile-level46.json") },
        { "profile with members missing and nulls", typeof(GameData), "{\"currentLevel\":7,\"extraWords\":null,\"bingoData\":null,\"taskSaveData\":{\"version\":3}}" },
        { "open-ad settings", typeof(OpenAdsRemoteConfig), "{\"type\":\"o\",\"data\":[{\"ecpm\":5,\"unitId\":\"u\"},null]}" },
        { "country reply", typeof(CountryCode), "{\"cc\":\"FR\",\"ip\":\"x\"}" },
        { "user-group reply", typeof(S2C_UserGroupInfo), "{\"v\":2,\"urt\":{\"r\":3}}" },
        { "user-group request", typeof(UserRevenueInfo), "{\"uid\":\"u\",\"c\":\"US\",\"l\":4,\"cau\":0.125,\"au\":\"NaN\",\"rm\":[0.01,1E-05],\"im\":[]}" },
        { "user value queue as the preferences keep it", typeof(UserRevenueInfoNew[]), UserValueQueue },
        { "user value queue read back", typeof(List<UserRevenueInfoNew>), UserValueQueue },
        { "tutorial positions", typeof(GuideInfo), "{\"Position1\":\"1|2|0\",\"Position2\":null}" },
    };

    private const string UserValueQueue =
        "[{\"uid\":\"u\",\"si\":\"u_1\",\"c\":\"US\",\"l\":3,\"sl\":1,\"rv\":0.5,\"iv\":0.25,\"bv\":0,\"ri\":1,\"ii\":2,\"s\":0,\"at\":1,\"t\":2,\"tm\":3," +
        "\"lrv\":0,\"liv\":0,\"lri\":0,\"lii\":0,\"vc\":\"1.0.0\",\"cc\":\"FR\"},null,{\"uid\":null,\"l\":9}]";

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordReadsAndWritesTheSameThroughBothContracts(string what, Type type, string json)
    {
        _ = what; // names the case in the results
        // Else the comparison would be reflection against reflection.
        Assert.IsAssignableFrom<System.Text.Json.Serialization.JsonSerializerContext>(s_BuildTime.GetTypeInfo(type).OriginatingResolver);
        // And the game's own chain has it: the assemblies' start-up added the contexts.
        Assert.IsAssignableFrom<System.Text.Json.Serialization.JsonSerializerContext>(SerializeHelper.ContractOf(type).OriginatingResolver);
        var before = JsonSerializer.Deserialize(json, type, s_Reflection);
        var after = JsonSerializer.Deserialize(json, type, s_BuildTime);
        Assert.NotNull(before);
        Assert.NotNull(after);
        string written = Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(before, type, s_Reflection));
        Assert.Equal(written, Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(after, type, s_BuildTime)));
        // Each side writes the other's object the same way, so the values read match too.
        Assert.Equal(written, Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(after, type, s_Reflection)));
        Assert.Equal(written, Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(before, type, s_BuildTime)));
    }

    /// <summary>What the config registry's options were before its contracts: reflection, with the string enum converter.</summary>
    private static readonly JsonSerializerOptions s_ConfigReflection = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    public static TheoryData<string, Type, string> ConfigOverrides() => new()
    {
        {
            "SDK settings", typeof(SDKConfigAsset),
            "{ // a build's own ids\n \"debugLog\": false, \"appcode\": \"q2\", \"permissionTimeoutSeconds\": \"3.5\"," +
            " \"adsConfig\": { \"admobConfig\": { \"sdk_key\": \"k\" }, }, \"remoteConfig\": { \"longConfigs\": [ { \"name\": \"a\", \"longValue\": \"5\" } ] } }"
        },
        { "level-file server", typeof(LevelFileConfig), "{ \"LevelFileHost\": \"https://cdn.example.invalid\", /* seconds */ \"requestTimeoutSeconds\": 2, }" },
    };

    [Theory]
    [MemberData(nameof(ConfigOverrides))]
    public void ConfigOverrideReadsAsTheRegistrysReflectionOptionsDid(string what, Type type, string json)
    {
        _ = what;
        var read = ConfigAssetRegistry.FromJson(type, json, "test/" + type.Name);
        Assert.IsAssignableFrom<System.Text.Json.Serialization.JsonSerializerContext>(ConfigAssetRegistry.JsonOptions.GetTypeInfo(type).OriginatingResolver);
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, s_ConfigReflection), type, s_ConfigReflection),
            JsonSerializer.Serialize(read, type, s_ConfigReflection));
        // Else the comparison says nothing: the override did change the defaults.
        Assert.NotEqual(JsonSerializer.Serialize(Activator.CreateInstance(type), type, s_ConfigReflection), JsonSerializer.Serialize(read, type, s_ConfigReflection));
    }

    [Fact]
    public void SavedProfileWritesBackByteForByte()
    {
        // The profile as the game writes it now is the file the earlier build saved.
        string saved = Saved("profile-level46.json");
        var profile = JsonSerializer.Deserialize<GameData>(saved, s_BuildTime)!;
        Assert.Equal(46, profile.currentLevel);
        // An older save has no first-run flag: its player had the coins, and the flag is written as such.
        Assert.False(profile.newPlayerCoinsDue);
        string expected = saved.TrimEnd()[..^1] + ",\"newPlayerCoinsDue\":false}";
        Assert.Equal(expected, Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(profile, s_BuildTime)));
    }

    [Fact]
    public void StartUpStandInFillsEveryMemberKind()
    {
        // The warm-up swallows failures: a stand-in text that stopped reading would warm nothing, unseen.
        var shape = JsonSerializer.Deserialize<StartupWarmupShape>(StartupWarmupShape.Json, s_BuildTime)!;
        Assert.Equal((1, 2L, 3u, 0.5, 0.5f, true, "x"), (shape.i, shape.l, shape.u, shape.d, shape.f, shape.b, shape.s));
        Assert.Equal((1, true, "a", 1), (shape.ints![0], shape.flags![0], shape.texts![0], shape.map!["a"]["b"]));
        Assert.Equal((1, 2), (shape.child!.i, shape.children![0].i));
    }

    public static TheoryData<string, string> Profiles() => new()
    {
        { "saved profile", Saved("profile-level46.json") },
        { "profile with members missing and nulls", "{\"currentLevel\":7,\"extraWords\":null,\"bingoData\":null,\"taskSaveData\":{\"version\":3}}" },
        { "fresh profile", "{}" },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void ProfileSaveWritesTheContractsBytes(string what, string json)
    {
        _ = what;
        StartupWarmup.UseSaveWriters();
        var profile = JsonSerializer.Deserialize<GameData>(json, s_BuildTime)!;
        // A found word's progress is still characters at the save: the writer must make it text first.
        profile.SetLevelSave("10|01".AsSpan());
        string path = Path.Combine(Path.GetTempPath(), "quenmora-save-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            Assert.True(SerializeHelper.SerializeJson(path, profile, false));
            string written = File.ReadAllText(path);
            Assert.Contains("\"level_progress\":\"10|01\"", written);
            Assert.Equal(Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(profile, s_Reflection)), written);
            // Written by the generated writer itself, not by the general path it gives way to on a failure.
            Assert.Equal(written, Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(profile, GameSaveJsonContext.Default.GameData)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ProfileHoldsNoFloatingPointMember()
    {
        // The save's generated writer has no named literals (see GameSaveJsonContext): a float member
        // would write like the contracts' only until it is NaN or infinite.
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        pending.Push(typeof(GameData));
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!seen.Add(type)) continue;
            var info = s_Reflection.GetTypeInfo(type);
            Assert.False(type == typeof(float) || type == typeof(double) || type == typeof(Half),
                "The profile holds a " + type.Name + ": give GameSaveJsonContext the named literals' handling or drop it from the save");
            foreach (var property in info.Properties) pending.Push(Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType);
            if (info.ElementType != null) pending.Push(info.ElementType);
            if (info.KeyType != null) pending.Push(info.KeyType);
        }
        Assert.Contains(typeof(TaskSaveData.AchievementSaveData), seen);
    }
}
