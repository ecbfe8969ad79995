using Framework.Core;
using Framework.Resources;
using Framework.Resources.Audio;
using Framework.UI;
using Game.State;
using Sdk;
using Sdk.Ads;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Bingo;
using Game.State.Profile;
using Game.State.Rules;
using Game.State.Startup;
using Game.State.Tables;
using Game.State.Tasks;
using Game.State.Themes;
using Game.WordGame.Props;

namespace Game.WordGame;

/// <summary>
/// The hand-over from start-up to play: keeps the profile saved on focus loss and quit, shows the banner
/// once ads are configured, starts the music and the task managers, builds the word game's pools and opens
/// the background and home screens.
/// </summary>
public sealed class GameplayMgr : TMonoSingleton<GameplayMgr>
{
    public const int NewPlayerCoins = 200;

    private ResLoader? m_ResLoader;
    private bool _isFirebaseRemoteFinish;
    private bool m_Once;

    /// <summary>Developer switch: rewarded and interstitial plays succeed at once without an ad.</summary>
    public static bool isCheat { get; set; }

    static GameplayMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => isCheat = false);
    }

    public ResLoader? resLoader => m_ResLoader;

    public bool hasStarted => m_Once;

    /// <summary>Makes the start-up chain hand over to this manager once the logo and the start process are done.</summary>
    /// <summary>The background music's clip name.</summary>
    public const string BgmName = "BGM";

    public static void Install()
    {
        GameMgr.gameplayEntry = static () => S?.InitGameplay();
        // The music is made from nothing and takes a while: a worker makes it during the splash,
        // so the frame that starts play does not.
        Platform.Audio.AudioClips.Prepare(BgmName);
    }

    public void InitGameplay()
    {
        Log.e("InitGameplay");
        if (m_Once) return;
        m_Once = true;
        AdsPlayMgr.S!.RegisterIPUEvent();
        _ = ThemeManager.S;
        m_ResLoader = ResLoader.Allocate(nameof(GameplayMgr));
        StartGameplay();
    }

    public void StartGameplay()
    {
        var bus = EventSystem.S;
        bus.Register((int)Framework.Core.Events.EngineEventID.OnApplicationPauseChange, OnGamePauseChange);
        bus.Register((int)Framework.Core.Events.EngineEventID.OnApplicationFocusChange, OnGameFocusChange);
        bus.Register((int)Framework.Core.Events.EngineEventID.OnApplicationQuit, OnGameQuit);
        bus.Register((int)SDKEventID.OnAdsConfigSuccess, OnAdsInitSuccess);
        bus.Register((int)SDKEventID.OnOpenAdsFinished, OnAdsInitSuccess);
        InitAudio();
        _ = BingoMgr.S;
        LevelConfigRemoteLoader.S!.CoverToLocalLevelConfig();
        UserValueJudgeUtil.ChangeInterConfig(false);
        if (ClientRemoteConfigMgr.S.getRemoteSuccess) OnFirebaseRemoteFinish((int)SDKEventID.OnFirebaseRemoteFinish, EventSystem.EmptyParam);
        else bus.Register((int)SDKEventID.OnFirebaseRemoteFinish, OnFirebaseRemoteFinish);

        RedDotMgr.S!.Init();
        TaskEventMgr.S!.Init();
        DailyTaskMgr.S!.Init();
        AchievementMgr.S!.Init();

        WordGameMgr.S!.InitGamePool();
        WordGameMgr.S!.CameraControl_3D(false);

        UIMgr.S!.OpenPanel((int)UIID.BgPanel);
        UIMgr.S!.OpenPanel((int)UIID.HomePanel, 0);

        // Once per profile, kept in the profile and saved with the coins (see GameData.newPlayerCoinsDue).
        PlayerInfoMgr.profile?.GiveNewPlayerCoinsIfDue(NewPlayerCoins, "give");
    }

    public void InitAudio() => PlayBGM(BgmName, 1f);

    public void PlayBGM(string name, float volume)
    {
        var audio = AudioMgr.S;
        if (audio == null) return;
        audio.PlayBg(name, true, null, -1);
        audio.SetVolume(audio.GetBGID(), volume);
    }

    public void OnGamePauseChange(int key, object[] args)
    {
        if (args.Length > 0 && args[0] is false) Log.i("Game Unpause.");
    }

    public void OnGameFocusChange(int key, object[] args)
    {
        if (args.Length > 0 && args[0] is false) PlayerInfoMgr.Save(false);
    }

    public void OnGameQuit(int key, object[] args) => PlayerInfoMgr.Save(false);

    public void OnAdsInitSuccess(int key, object[] args) => CheckBanner();

    public void CheckBannerOpen()
    {
        if (AdsMgr.S.IsDataInit) CheckBanner();
    }

    public void CheckBanner() => AdsMgr.S.ShowBanner("Banner0");

    public void OnFirebaseRemoteFinish(int key, object[] args)
    {
        if (_isFirebaseRemoteFinish) return;
        _isFirebaseRemoteFinish = true;
        LevelConfigRemoteLoader.S!.CheckWhichConfigToUse(-1);
        UserValueJudgeUtil.ChangeInterConfig(false);
    }
}
