using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Game.Tests.PlayThrough;

/// <summary>
/// The game as a real process ending the ways a player's does: asked to stop by the system, started
/// twice on one folder, killed outright at any moment through a level's end and its rewards. What is
/// in the save afterwards is what counts.
/// </summary>
public sealed partial class ProcessEndTests : IDisposable
{
    private readonly List<string> m_Dirs = new();

    private string NewDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quenmora-end-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        m_Dirs.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        foreach (var d in m_Dirs)
        {
            try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static ChildGame StartIdle(string data)
    {
        var game = ChildGame.App("--headless", "--frames", "100000000", "--data", data);
        Assert.True(game.WaitForLine("InitGameplay"), "the game did not reach play:\n" + game.Output);
        return game;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_leaves_through_the_quit_save_and_ends_the_process(string signal)
    {
        string data = NewDataDir();
        using var game = StartIdle(data);
        var clock = Stopwatch.StartNew();
        game.Signal(signal);
        Assert.True(game.WaitForExit(8), $"still running 8 s after SIG{signal}");
        Assert.True(clock.Elapsed.TotalSeconds < 6, $"took {clock.Elapsed.TotalSeconds:F1} s to end");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        var lines = game.Lines;
        Assert.Contains(lines, l => l.Contains($"Quit asked by SIG{signal}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(">>>>>>>>>>>>>>>>>local saved", StringComparison.Ordinal));
        using var save = ChildGame.ReadSave(data);
        Assert.NotNull(save);
        Assert.Equal(200, save!.RootElement.GetProperty("Coin").GetInt32());
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.Equal(JsonValueKind.Object, prefs.RootElement.GetProperty("ints").ValueKind);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_writes_nothing_says_so_and_leaves_the_first_alone()
    {
        string data = NewDataDir();
        using var first = StartIdle(data);
        // Held still while the second starts, so any change to the folder would be the second's.
        first.Signal("STOP");
        Thread.Sleep(200);
        var before = Snapshot(data);

        using var second = ChildGame.App("--headless", "--frames", "600", "--data", data);
        Assert.True(second.WaitForExit(15), "the second copy did not end");
        Assert.NotEqual(0, second.ExitCode);
        string fullData = Path.GetFullPath(data);
        Assert.Contains(second.Lines, l => l.StartsWith("stderr: ", StringComparison.Ordinal) && l.Contains(fullData, StringComparison.Ordinal) && l.Contains("in use", StringComparison.Ordinal));
        Assert.DoesNotContain(second.Lines, l => l.Contains("InitGameplay", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(data));
        first.Signal("CONT");
        Thread.Sleep(300);
        Assert.False(first.HasExited);

        // The lock goes with its process, however it ends: after a kill the folder is free at once.
        first.Signal("KILL");
        Assert.True(first.WaitForExit(5));
        using var third = ChildGame.App("--headless", "--frames", "30", "--data", data);
        Assert.True(third.WaitForExit(20), "the start after the kill did not end");
        Assert.True(third.ExitCode == 0, third.Output);
    }

    [Fact]
    public void Without_a_home_folder_the_game_says_why_and_writes_nothing_where_it_was_started()
    {
        string startedIn = NewDataDir();
        using var game = ChildGame.App(info =>
        {
            info.Environment["HOME"] = Path.Combine(startedIn, "no-such-home");
            info.Environment.Remove("XDG_DATA_HOME");
            info.Environment.Remove("QUENMORA_DATA_DIR");
            info.WorkingDirectory = startedIn;
        }, "--headless", "--frames", "30");
        Assert.True(game.WaitForExit(15));
        Assert.Equal(1, game.ExitCode);
        Assert.Contains(game.Lines, l => l.StartsWith("stderr: ", StringComparison.Ordinal) && l.Contains("No home folder", StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFileSystemEntries(startedIn));
    }

    [Fact]
    public void A_window_that_cannot_open_says_so_in_one_line_and_exits()
    {
        string data = NewDataDir();
        using var game = ChildGame.App("--frames", "30", "--data", data);
        Assert.True(game.WaitForExit(15));
        // One line and exit code 1, not a segmentation fault (139) inside the window's set-up.
        Assert.Equal(1, game.ExitCode);
        Assert.Single(game.Lines, l => l.StartsWith("stderr: ", StringComparison.Ordinal));
        Assert.Contains("No display", game.Output, StringComparison.Ordinal);
    }

    // Every file's name, size and last write, the lock file's included.
    private static string Snapshot(string dir) => string.Join("\n", Directory
        .EnumerateFiles(dir, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetRelativePath(dir, f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}"));

    private readonly record struct Kept(int level, int gotCoins, int coins, int stars, bool coinsDue);

    private static Kept? ReadKept(string data)
    {
        using var doc = ChildGame.ReadSave(data);
        if (doc == null) return null;
        var r = doc.RootElement;
        bool due = r.TryGetProperty("newPlayerCoinsDue", out var d) && d.GetBoolean();
        return new Kept(r.GetProperty("currentLevel").GetInt32(), r.GetProperty("analysisData").GetProperty("sumGetCoins").GetInt32(),
            r.GetProperty("Coin").GetInt32(), r.GetProperty("totalStarNum").GetInt32(), due);
    }

    [GeneratedRegex("\"item_id\":\"(?<item>[a-z_]+)\",\"type\":\"(?<type>[a-z]+)\",\"value\":\"(?<value>\\d+)\".*?\"source\":\"(?<source>[^\"]*)\"")]
    private static partial Regex AssetLine();

    [Fact]
    public void Killed_at_any_moment_through_levels_and_rewards_the_save_never_goes_back_nor_beyond_what_was_given()
    {
        string data = NewDataDir();
        var random = new Random(23);
        Kept? last = null;
        for (int run = 0; run < 14; run++)
        {
            using var soak = ChildGame.Soak("--levels", "100000", "--data", data, "--resume", "--ledger");
            // Every other run dies somewhere in the start (the first-run coins, the profile's load), the
            // rest once play is under way (however slow the machine is to get there): in a word, a
            // level's end, the level-complete screen's rewards or the next level's opening.
            if (run % 2 == 1) Assert.True(soak.WaitForLine("ledger: "), "the soak did not start playing:\n" + soak.Output);
            Thread.Sleep(run % 2 == 1 ? random.Next(0, 1500) : random.Next(300, 1800));
            soak.Signal("KILL");
            Assert.True(soak.WaitForExit(10));

            // What the run was given, each line printed as it was given (before it was saved).
            int levelUps = 0, coinsGiven = 0, starsGiven = 0, firstRunCoins = 0;
            foreach (var line in soak.Lines)
            {
                if (!line.StartsWith("ledger: ", StringComparison.Ordinal)) continue;
                if (line.Contains("w_level_up", StringComparison.Ordinal)) levelUps++;
                var m = AssetLine().Match(line);
                if (!m.Success || m.Groups["type"].Value != "get") continue;
                int value = int.Parse(m.Groups["value"].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (m.Groups["item"].Value == "coin") coinsGiven += value;
                if (m.Groups["item"].Value == "star") starsGiven += value;
                if (m.Groups["item"].Value == "coin" && m.Groups["source"].Value == "give") firstRunCoins++;
            }
            string where = $"run {run}, kept before {last}";
            // The first-run coins come once per profile: never to a profile that had them saved.
            if (last is { coinsDue: false }) Assert.True(firstRunCoins == 0, $"{where}: the first-run coins were given again");

            var now = ReadKept(data);
            if (now == null)
            {
                Assert.Null(last);
                continue;
            }
            var k = now.Value;
            var before = last ?? new Kept(1, 0, 0, 0, true);
            Assert.True(k.level >= before.level && k.gotCoins >= before.gotCoins && k.stars >= before.stars, $"{where}: went back to {k}");
            Assert.True(k.level <= before.level + levelUps, $"{where}: level {k.level} beyond the {levelUps} levels won");
            Assert.True(k.gotCoins <= before.gotCoins + coinsGiven, $"{where}: {k.gotCoins} coins got, beyond the {coinsGiven} given");
            Assert.True(k.stars <= before.stars + starsGiven, $"{where}: {k.stars} stars got, beyond the {starsGiven} given");
            Assert.InRange(k.coins, 0, k.gotCoins);
            last = now;
        }
        // The kills fell through many levels' ends, not only into the start.
        Assert.True(last is { level: >= 6 }, $"only got to {last}");
    }
}
