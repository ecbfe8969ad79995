using Framework.Core;
using Framework.UI;
using Framework.UI.App;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Game.State.Push;
using Game.State.Rules;

namespace Game.State.Startup;

/// <summary>
/// Shows the logo and runs the start process at the same time; gameplay starts once both are
/// done, in whichever order they finish.
/// </summary>
[TMonoSingleton("[Game]/GameMgr")]
public sealed class GameMgr : AbstractModuleMgr, ISingleton
{
    private static GameMgr? s_Instance;
    private static readonly object s_Lock = new();

    private int m_GameplayInitSchedule;
    private bool m_GameplayStarted;

    static GameMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            s_Instance = null;
            gameplayEntry = null;
        });
    }

    /// <summary>
    /// Where gameplay begins once start-up is complete; the gameplay manager sets it. Called once.
    /// </summary>
    public static Run? gameplayEntry { get; set; }

    public static GameMgr? S
    {
        get
        {
            var instance = s_Instance;
            if (instance.IsAlive()) return instance;
            lock (s_Lock)
            {
                if (!s_Instance.IsAlive()) s_Instance = MonoSingleton.CreateMonoSingleton<GameMgr>();
                return s_Instance;
            }
        }
    }

    public static bool HasInstance => s_Instance.IsAlive();

    public int gameplayInitSchedule => m_GameplayInitSchedule;

    public bool hasStartedGameplay => m_GameplayStarted;

    public void OnSingletonInit()
    {
    }

    protected override void OnActorAwake()
    {
        ShowLogoPanel();
    }

    protected override void OnActorStart()
    {
        var process = AddMonoCom<StartProcessModule>();
        process.SetFinishListener(OnStartProcessFinish);
    }

    public void InitGameMgr()
    {
        Log.i("Init[GameMgr]");
        AdjustLongScreen(Screen.width, Screen.height, UIMgr.S!.uiRoot?.panelRoot as RectTransform);
        ClientRemoteConfigMgr.S.Init();
        // The judge listens for channel changes from here on.
        _ = UserValueJudgeUtil.S;
        ClientPushMgr.S!.Init(true);
    }

    /// <summary>On a screen more than twice as tall as wide the panels start below the camera notch.</summary>
    public static void AdjustLongScreen(int width, int height, RectTransform? panelRoot)
    {
        if (panelRoot == null || width <= 0) return;
        if ((float)height / width <= 2.0f) return;
        var max = panelRoot.offsetMax;
        panelRoot.offsetMax = new System.Numerics.Vector2(max.X, -Define.LONG_SCREEN_OFFSET_TOP);
    }

    private void ShowLogoPanel()
    {
        UIDataModule.RegisterStaticPanel();
        UIMgr.S!.OpenTopPanel((int)UIID.LogoPanel, null, new Action(OnLogoPanelFinish));
    }

    public void OnLogoPanelFinish()
    {
        Log.i("GameMgr: logo shown");
        m_GameplayInitSchedule += 1;
        TryStartGameplay();
    }

    public void OnStartProcessFinish()
    {
        // The splash still holds its minimum time: the main thread uses it for what comes after.
        if (m_GameplayInitSchedule == 0) StartRoutine(SplashPrep.Run());
        m_GameplayInitSchedule += 1;
        TryStartGameplay();
    }

    private void TryStartGameplay()
    {
        if (m_GameplayInitSchedule > 1) StartGameplay();
    }

    /// <summary>The hand-over to gameplay: runs once, after both the logo and the start process are done.</summary>
    public void StartGameplay()
    {
        if (m_GameplayStarted) return;
        m_GameplayStarted = true;
        Log.i("GameMgr.StartGameplay");
        var entry = gameplayEntry;
        if (entry == null)
        {
            Log.w("GameMgr.StartGameplay: no gameplay manager is installed");
            return;
        }
        ERunner.Run(entry);
    }
}
