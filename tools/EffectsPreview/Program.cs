using System.Numerics;
using Framework.Core;
using Framework.UI;
using Framework.UI.Panels;
using Game.Screens;
using Game.State;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Resources;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Widgets;
using Game.State.Startup;
using Game.State.Profile;

namespace EffectsPreview;

/// <summary>
/// Starts the game on the home screen and plays one of the drawn effects over it, so it can be
/// looked at (or captured) in the window:
///   --effect 1  the circular wipe: a transition from the home screen to the settings screen, starting at 1 s;
///               with --hold R the game stops when the circle's radius reaches R hundredths (closing over
///               home, or with --opening 1 opening over settings), so a late capture shows it there;
///   --effect 2  particles clipped to a mask: a card on the home screen whose sparkles stay inside it.
/// Usage: Quenmora.EffectsPreview --effect N [--hold R] [--opening 1] [--screenshot PATH --frames N] [--data DIR] [--size WxH]
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("effect", "1 the circular wipe to the settings screen, 2 sparkles clipped to a masked card (default 1)", "N"),
        ToolOption.Whole("hold", "stop the game when the wipe circle's radius reaches this many hundredths", "R"),
        ToolOption.Whole("opening", "1: stop it while the circle opens over the next screen rather than while it closes", "N"),
    ];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.EffectsPreview", args, s_Extra, "The home screen with one drawn effect over it: the circular wipe (1) or sparkles clipped to a masked card (2).", out var options) is int exit) return exit;
        int effect = options.GetExtraInt("effect", 1);
        int hold = options.GetExtraInt("hold", -1);
        bool opening = options.GetExtraInt("opening", 0) != 0;

        void SetUp()
        {
            FontLibrary.Init();
            UISystems.Install();
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                p.currentLevel = 12;
                Prefs.SetInt(Game.WordGame.GamingPanel.NewPlayerGuideKey, 99);
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                UIMgr.S!.OpenPanel((int)UIID.HomePanel, home =>
                {
                    if (home == null) return;
                    if (effect == 2) AddMaskedSparkles(home);
                    else home.CallWithDelay(() => StartWipe(home, hold, opening), 1f);
                });
            };
            AppLoader.CreateScene();
        }

        return HostRunner.Run(options, SetUp, "Quenmora effects preview");
    }

    /// <summary>The plain transition panel is not one of the game's screens, so the preview registers it.</summary>
    private static void StartWipe(AbstractPanel home, int hold, bool opening)
    {
        if (UIDataTable.Get((int)EngineUI.TransitionPanel) == null)
            UIDataTable.AddPanelData(EngineUI.TransitionPanel, null, "Common/TransitionPanel", true, 0);
        var action = new FadeInOutAction();
        if (hold >= 0)
        {
            var freezer = new GameObject("WipeFreezer").AddComponent<WipeFreezer>();
            freezer.action = action;
            freezer.radius = hold / 100f;
            freezer.opening = opening;
        }
        TransitionHelper.CreateBuilder()
            .SetPrePanel(home)
            .SetNextPanelUIID(UIID.SettingPanel)
            .SetTransitionAction(action)
            .Open();
    }

    /// <summary>A card in the middle of the home screen with a fountain of stars that would spill far past it.</summary>
    private static void AddMaskedSparkles(AbstractPanel home)
    {
        var card = new GameObject("MaskedSparkles", home.transform);
        var rect = card.EnsureRectTransform();
        rect.sizeDelta = new Vector2(640, 300);
        rect.anchoredPosition = new Vector2(0, 40);
        var image = card.AddComponent<Image>();
        image.sprite = SpriteLibrary.Get("panel_card");
        image.type = Image.Type.Sliced;
        image.color = new Color(0.24f, 0.2f, 0.42f, 0.92f);
        card.AddComponent<Mask>();
        var fxGo = new GameObject("Fx", card.transform);
        fxGo.EnsureRectTransform();
        var fx = fxGo.AddComponent<ParticleSystemLite>();
        fx.sprite = SpriteLibrary.Get("icon_star");
        fx.loop = true;
        fx.duration = 0.2f;
        fx.burstCount = 12;
        fx.emissionRate = 120f;
        fx.maxParticles = 400;
        fx.lifetime = 1.6f;
        fx.startSpeedMin = 350f;
        fx.startSpeedMax = 700f;
        fx.gravity = 250f;
        fx.startSize = 44f;
        fx.endSizeFactor = 0.4f;
        fx.spreadAngle = 150f;
        fx.startColor = Color.Hex("#FFE066");
        fx.endColor = new Color(1f, 0.6f, 0.3f, 0f);
        fx.SetSeed(7);
        card.AddComponent<MyMask>();
        fx.Play();
    }
}
