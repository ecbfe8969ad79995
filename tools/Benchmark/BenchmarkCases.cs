/*
 * Builds the list of cases the benchmark times, with new case objects on each call of All. Some
 * cases have their own classes; the others are made here from a name, a description and a set-up
 * that brings a headless host to the wanted screen or moment before timing starts.
 */
using Platform.Hosting;

namespace Benchmark;

/// <summary>The list of benchmark cases; add new scenes here.</summary>
public static class BenchmarkCases
{
    public static IReadOnlyList<IBenchmarkCase> All() =>
    [
        new EmptyFrameCase(),
        new TransformTreeCase(),
        new UISceneCase(),
        new LevelDragCase(),
        new MomentCase("word-found", "level 1, the frame \"TO\" is checked in and the ones after: letter flights into the grid, star flights to the counter", host =>
        {
            ToLevel(host);
            LevelBoot.Swipe(host, "TO");
        }, frames: 92, skip: 0),
        new MomentCase("level-finish", "level 1, the frame the last word ends the level in and the ones after: the finish animation up to the level-complete screen, and the notification store's rewrite on the write-behind worker as the level end moves the reminders", host =>
        {
            ToLevel(host);
            LevelBoot.Swipe(host, "TO");
            // The first word gets 90 frames to play out. The swipe after it is the set-up's last
            // act, so the end of the level falls in the frames that follow.
            host.Step(90);
            LevelBoot.Swipe(host, "BOT");
        }, frames: 92, skip: 0),
        new ScreenCase("level-complete", "level-complete screen after level 12, the multiplier pointer sweeping", ScreenBoot.LevelComplete),
        new ScreenCase("home", "home screen of a player at level 12", ScreenBoot.Home),
        new MomentCase("building-pour", "building screen, build button held: stars pouring into the part", host =>
        {
            ScreenBoot.Building(300);
            // Throwing stops the case when the screen does not open in time, so some other screen
            // is not timed in its place.
            if (!host.RunUntil(() => ScreenBoot.Opened != null, 3000)) throw new InvalidOperationException("the building screen never opened");
            host.RunSeconds(20);
            LevelBoot.QuietSaves();
            ((Game.Screens.Building.BuildSystemPanel)ScreenBoot.Opened!).OnPointerDown();
            // The button was pressed and is not released, so the pour is under way after these 30
            // frames and carries on into the timed ones.
            host.Step(30);
        }, frames: 120, skip: 0),
        new ScreenCase("bingo", "bingo screen of a running event with three cards", ScreenBoot.Bingo),
    ];

    private static void ToLevel(HeadlessHost host)
    {
        var ads = Platform.Sdk.Ads.SimulatedAdNetwork.Settings;
        // Set before the level boots, so that ad loads during start-up already run with these
        // values.
        ads.DefaultUnit.FillChance = 1.0;
        ads.FloorHalfFill = double.MaxValue;
        ScreenBoot.Level();
        if (!LevelBoot.RunToLevel(host)) throw new InvalidOperationException("level 1 never took input");
        // Past the start-up's timed one-offs (the SDK stand-ins' start, the ads' first load, the
        // cold-start analytics at 15 s), so the frames timed are the animation's own.
        host.RunSeconds(20);
        LevelBoot.QuietSaves();
    }
}
