using System.Globalization;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Building;
using Game.State.Startup;
using Game.State.Tasks;
using Game.State.Profile;

namespace BuildTasksPreview;

/// <summary>
/// Starts the game as usual and, at the gameplay hand-over, opens the building or the tasks screen in
/// a chosen state, so it can be looked at (or captured) on its own.
/// Usage: Quenmora.BuildTasksPreview --panel 21|22 [--level N] [--stars N] [--days N] [--building N] [--part N]
///        [--paid N] [--hold FRAME] [--claim 1] [--screenshot PATH --frames N] [--data DIR] [--size WxH]
/// --over: opens that screen first (11 home, 10 level complete) and the chosen one on top a second later;
/// --days: the install lies that many days back (0 keeps the daily tasks locked);
/// --hold: presses the build button at that frame and keeps it held; --claim: makes tasks claimable.
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("panel", "UI id of the screen: 22 building (default), 21 tasks", "ID"),
        ToolOption.Whole("level", "the player's level (default 12)", "N"),
        ToolOption.Whole("stars", "the player's stars (default 120)", "N"),
        ToolOption.Whole("days", "the install lies this many days back (default 3; 0 keeps the daily tasks locked)", "N"),
        ToolOption.Whole("building", "the building being built (default 0)", "N"),
        ToolOption.Whole("part", "the part under construction (default 0)", "N"),
        ToolOption.Whole("paid", "stars already paid into the part (default 0)", "N"),
        ToolOption.Whole("hold", "press the build button at this frame and keep it held", "FRAME"),
        ToolOption.Whole("claim", "1: make tasks claimable", "N"),
        ToolOption.Whole("over", "open this screen first (11 home, 10 level complete) and the chosen one on top a second later", "ID"),
    ];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.BuildTasksPreview", args, s_Extra, "Opens the building screen (22) or the tasks screen (21) in a chosen state at the gameplay hand-over.", out var options) is int exit) return exit;
        int panel = options.GetExtraInt("panel", (int)UIID.BuildSystemPanel);
        int level = options.GetExtraInt("level", 12);
        int stars = options.GetExtraInt("stars", 120);
        int days = options.GetExtraInt("days", 3);
        int building = options.GetExtraInt("building", 0);
        int part = options.GetExtraInt("part", 0);
        int paid = options.GetExtraInt("paid", 0);
        int hold = options.GetExtraInt("hold", -1);
        bool claim = options.GetExtraInt("claim", 0) != 0;
        int over = options.GetExtraInt("over", 0);

        void SetUp()
        {
            FontLibrary.Init();
            UISystems.Install();
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                p.currentLevel = level;
                // A player past level 1 has finished the first level's guide, so home stays open.
                if (level > 1) Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 1);
                p.starNum = stars;
                if (p.Coin < 200) p.Coin = 200;
                var bd = p.buildSystemData!;
                bd.BuilddSystem_Level = building;
                bd.BuilddSystem_BuildPart_Index = part;
                bd.BuilddSystem_BuildPart_HasCoin = paid;
                Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, Clock.Now.AddDays(-days).Ticks.ToString(CultureInfo.InvariantCulture));
                TaskEventMgr.S?.Init();
                DailyTaskMgr.S?.Init();
                AchievementMgr.S?.Init();
                if (claim) MakeClaimable();
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                void OpenChosen() => UIMgr.S!.OpenPanel(panel, opened =>
                {
                    if (hold >= 0 && opened is BuildSystemPanel b) b.gameObject.AddComponent<HoldAt>().frame = hold;
                }, false, over == (int)UIID.RewardCashPanel ? "game" : "home");
                if (over <= 0) OpenChosen();
                else
                {
                    if (over == (int)UIID.RewardCashPanel) UIMgr.S!.OpenPanel((int)UIID.BgPanel);
                    UIMgr.S!.OpenPanel(over);
                    Framework.Core.Timing.Timer.S!.Post2Really(_ => OpenChosen(), 1f);
                }
            };
            AppLoader.CreateScene();
        }

        return HostRunner.Run(options, SetUp, "Quenmora building and tasks preview");
    }

    private static void MakeClaimable()
    {
        var daily = DailyTaskMgr.S?.GetAllDailyTasks();
        if (daily != null && daily.Count > 1)
        {
            daily[0].currentProgress = daily[0].needNum;
            daily[0].isCompleted = true;
            daily[1].currentProgress = daily[1].needNum / 2;
        }
        var all = AchievementMgr.S?.GetAllAchievements();
        if (all == null || all.Count < 3) return;
        all[1].currentProgress = all[1].GetCurrentStageTarget();
        all[1].stageCompleted[all[1].currentStage] = true;
        all[2].currentProgress = all[2].GetCurrentStageTarget() / 2;
    }

    /// <summary>Presses the build button at a frame and keeps it held.</summary>
    private sealed class HoldAt : Behaviour
    {
        public int frame;
        private int m_Seen;

        protected override void Update()
        {
            if (m_Seen++ != frame) return;
            GetComponent<BuildSystemPanel>()?.OnPointerDown();
        }
    }
}
