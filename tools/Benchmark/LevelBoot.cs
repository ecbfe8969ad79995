using System.Diagnostics;
using System.Numerics;
using Framework.Core;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Framework.Core.Save;
using Game.State.Profile;

namespace Benchmark;

/// <summary>Starts the whole game on a headless host from an empty data folder up to level 1 taking input.</summary>
public static class LevelBoot
{
    /// <summary>True when a press on the wheel's first letter would select it in this frame (the App's own test, see <see cref="App.LevelProbe"/>).</summary>
    public static bool LevelTakesInput => App.LevelProbe.LevelTakesInput;

    public static void Start(HeadlessHost host) => ScreenBoot.Level();

    /// <summary>
    /// Saves the profile now and stops the once-a-minute save for the rest of the case: the save is
    /// the game's chore, not a frame of the screen, and is measured on its own (<see cref="SaveCost"/>).
    /// </summary>
    public static void QuietSaves()
    {
        DataClassHandler<GameData>.Save(true);
        int timer = DataClassHandler<GameData>.autoSaveTimerId;
        if (timer > 0) Framework.Core.Timing.Timer.S?.Cancel(timer);
    }

    /// <summary>Milliseconds and bytes of one profile save at level 1 (after a first one warmed it).</summary>
    public static (double ms, long bytes) SaveCost()
    {
        DataClassHandler<GameData>.Save(true);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        DataClassHandler<GameData>.Save(true);
        return (sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    /// <summary>Presses on the word's first wheel letter, moves across the others and lets go, as a player swipes.</summary>
    public static void Swipe(HeadlessHost host, string word)
    {
        host.PointerDown(LetterAt(word[0]));
        host.Step(2);
        for (int i = 1; i < word.Length; i++)
        {
            var from = LetterAt(word[i - 1]);
            var to = LetterAt(word[i]);
            for (int k = 1; k <= 6; k++)
            {
                host.PointerMove(Vector2.Lerp(from, to, k / 6f));
                host.Step();
            }
            host.Step(2);
        }
        host.PointerUp();
    }

    private static Vector2 LetterAt(char letter)
    {
        foreach (var item in WordGameMgr.S!.gamingPanel!.m_PanWordItemsLst)
        {
            if (item.letter.Length == 1 && item.letter[0] == letter)
            {
                var p = item.transform.position;
                return new Vector2(p.X, p.Y);
            }
        }
        throw new InvalidOperationException("no wheel letter " + letter);
    }

    /// <summary>Steps until level 1 takes input; the tables are read on a thread, so it waits in real time too.</summary>
    public static bool RunToLevel(HeadlessHost host, int timeoutMs = 20000)
    {
        var clock = Stopwatch.StartNew();
        while (!LevelTakesInput)
        {
            if (clock.ElapsedMilliseconds > timeoutMs) return false;
            host.Step();
        }
        return true;
    }
}
