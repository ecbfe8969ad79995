using Framework.Core;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.State.Startup;
using Game.State.Profile;
using Game.WordGame.Props;

namespace PropsPreview;

/// <summary>
/// Starts the game and, at the gameplay hand-over, opens the level screen with a prop in action, so the
/// props can be looked at (or captured) on their own.
/// Usage: Quenmora.PropsPreview --scene 1 (hint) | 2 (super hint) | 3 (guide) | 4 (bee) | 5 (buy, short of coins) | 6 (line hint) | 7 (paper plane) | 8 (bee under the settings pop-up) [--level N] [--screenshot PATH --frames N] [--data DIR]
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("scene", "1 hint, 2 super hint, 3 the prop guide, 4 the bee, 5 buying one short of coins, 6 the line hint, 7 the paper plane, 8 the bee under the settings pop-up (default 1)", "N"),
        ToolOption.Whole("level", "the level played (default 106, 3 for the guide)", "N"),
        ToolOption.Whole("at", "fire the prop at this frame", "FRAME"),
        ToolOption.Whole("slow", "run the animations this many times slower", "N"),
    ];

    private static System.Collections.IEnumerator AtFrame(int frame, int slow, Action act)
    {
        while (Platform.Engine.Clock.frameCount < frame) yield return null;
        if (slow > 1) Platform.Engine.Clock.timeScale = 1f / slow;
        act();
    }

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.PropsPreview", args, s_Extra, "The level screen with a prop in action.", out var options) is int exit) return exit;
        string[] scenes = ["hint", "superhint", "guide", "bee", "buy", "linehint", "plane", "beesettings"];
        string scene = scenes[Math.Clamp(options.GetExtraInt("scene", 1), 1, scenes.Length) - 1];
        int at = options.GetExtraInt("at", 0);
        int slow = options.GetExtraInt("slow", 0);
        int level = options.GetExtraInt("level", scene == "guide" ? 3 : 106);

        void SetUp()
        {
            FontLibrary.Init();
            UISystems.Install();
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                p.currentLevel = level;
                Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 1);
                if (scene != "guide")
                {
                    foreach (var t in new[] { PropType.Hint, PropType.SuperHint, PropType.LineHint, PropType.Task })
                        Prefs.SetInt(PropCatalog.GuideKey(t), 1);
                }
                p.prop_hint_num = scene == "guide" ? 0 : 3;
                p.prop_superhint_num = 2;
                p.Coin = scene == "buy" ? 50 : 500;
                if (scene == "plane") Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                UIMgr.S!.OpenPanel((int)UIID.BgPanel);
                UIMgr.S.OpenPanel((int)UIID.GamingPanel, opened =>
                {
                    if (opened is not GamingPanel lv) return;
                    Action? act = scene switch
                    {
                        "hint" => lv.OnBtnHintClick,
                        "superhint" => lv.OnBtnSuperHintClick,
                        "bee" => lv.OpenBeeEvent,
                        "buy" or "linehint" => lv.OnBtnLineHintClick,
                        "plane" => () => WordGameMgr.S?.ShowPaperPane(),
                        "beesettings" => () =>
                        {
                            lv.OpenBeeEvent();
                            lv.CallWithDelay(() => UIMgr.S!.OpenPanel((int)UIID.SettingPanel), 1f);
                        },
                        _ => null,
                    };
                    if (act == null) return;
                    // With --at the prop goes off at that frame (and --slow N runs the animations N times slower),
                    // so a capture a few frames later catches it in flight; otherwise one second after the level opens.
                    if (at <= 0) opened.CallWithDelay(act, 1f);
                    else opened.StartRoutine(AtFrame(at, slow, act));
                });
            };
            AppLoader.CreateScene();
        }

        return HostRunner.Run(options, SetUp, "Quenmora props preview");
    }
}
