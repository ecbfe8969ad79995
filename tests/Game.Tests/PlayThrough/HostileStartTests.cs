/*
 * Each named start prepares one kind of bad input, after which the same play and the same core
 * checks follow for all of them. The preparation stands before the final StartGame so that the
 * whole start meets it. StepUntil runs the headless host frame by frame until a condition holds,
 * and Swipe turns a word into pointer moves between wheel tiles. Clock, cultures, language and
 * server are reset in a finally block, because a failed assertion must not leave them changed for
 * later tests.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Game.State;
using Game.Tests.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Storage;
using Game.State.Profile;
using Game.State.Rules;
using Game.State.Tables;
using Game.WordGame.Props;

namespace Game.Tests.PlayThrough;

/// <summary>
/// Starts the real game on the headless host from hostile data (broken level tables in the data
/// folder, a level file download that answers junk, a clock set ahead and then put right, another
/// system locale) and plays level 1 by pointer: it must be playable and pay what a plain run pays.
/// </summary>
public class HostileStartTests : GameStateFixture
{
    private const string LevelFile = "LevelConfig_en_100001Normal_en";
    /// <summary>
    /// Three header lines: titles, types, column names. The closing line feed lets a row be
    /// appended directly.
    /// </summary>
    private const string Header = "Level\tLevel number\tWheel letters\tAnswers\nint\tint\tstring\tstring\nId\tLevelId\tTips\tWords\n";

    /// <summary>
    /// Set inside the test, not in a constructor, so StepUntil and Swipe may be called only after
    /// StartGame.
    /// </summary>
    private HeadlessHost m_Host = null!;

    /// <summary>What a plain run has after level 1: the next level, its stars and the first-run coins.</summary>
    private static readonly (int level, int stars, int coins) s_PlainRewards = (2, 3, 200);

    /// <summary>
    /// Each string is also the key of the switch in the test. A name without a case of its own
    /// lands in the default branch and runs like "plain", so a new start needs its case added
    /// there.
    /// </summary>
    public static TheoryData<string> Starts => new()
    {
        "plain",
        "ids that are letters",
        "no names row",
        "utf-16 text",
        "rows of tabs",
        "rows without letters or words",
        "words not made of the wheel",
        "more letters than the wheel lays out",
        "nul bytes",
        "only the header",
        "rows from level 5 on",
        "a download answering junk",
        "a clock ten years ahead, then put right",
        "system locale de-DE",
        "system locale fr-FR",
        "system locale tr-TR",
    };

    private void WriteOverride(string text) => WriteOverride(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Takes the bytes as they are, so a start can write a file that is not UTF-8.
    /// </summary>
    private void WriteOverride(byte[] bytes)
    {
        string dir = Path.Combine(m_DataDir, "Res", "config");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, LevelFile + ".txt"), bytes);
    }

    /// <summary>
    /// Builds the header plus rows numbered 1 to 1500, so the file has the bulk of a real table and
    /// a fault repeated in each row would show as a flood in the log.
    /// </summary>
    private static string Rows(Func<int, string> row)
    {
        var sb = new StringBuilder(Header);
        for (int i = 1; i <= 1500; i++) sb.Append(row(i)).Append('\n');
        return sb.ToString();
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Level_one_is_playable_and_pays_as_in_a_plain_run(string start)
    {
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        // Pinned so that the locale starts change number and text formatting but not the language
        // whose level file is played.
        Framework.Resources.Localisation.SystemLanguage.overrideLanguage = 10; // the game's language: English
        JunkServer? server = null;
        try
        {
            switch (start)
            {
                case "ids that are letters": WriteOverride(Rows(i => "x\ty\tTOB\tTO|BOT")); break;
                // The names line is missing here, so the first data row sits in its place.
                case "no names row": WriteOverride("Level\tLevel number\tWheel letters\tAnswers\nint\tint\tstring\tstring\n1\t1\tTOB\tTO|BOT\n2\t2\tRTA\tART|TAR\n"); break;
                // Encoded without a byte order mark; each of these ASCII characters becomes itself
                // followed by a zero byte.
                case "utf-16 text": WriteOverride(Encoding.Unicode.GetBytes(Rows(i => i + "\t" + i + "\tTOB\tTO|BOT"))); break;
                case "rows of tabs": WriteOverride(Rows(_ => "\t\t\t")); break;
                case "rows without letters or words": WriteOverride(Rows(i => i + "\t" + i + "\t\t")); break;
                case "words not made of the wheel": WriteOverride(Rows(i => i + "\t" + i + "\tTOB\tCAT|DOG")); break;
                case "more letters than the wheel lays out": WriteOverride(Rows(i => i + "\t" + i + "\tABCDEFGHIJKLMNOP\tAB")); break;
                case "nul bytes": WriteOverride(Rows(i => i + "\t" + i + "\tT\0B\tT\0B")); break;
                case "only the header": WriteOverride(Header); break;
                // Rows 1 to 4 all carry id 0, so the file is well formed yet has no row for level
                // 1.
                case "rows from level 5 on": WriteOverride(Rows(i => i < 5 ? "0\t0\tX\tY" : i + "\t" + i + "\tRAT\tART|TAR")); break;
                case "a download answering junk":
                    // The server must be running first, since its port, and so the host given to
                    // the game, is known only then.
                    server = new JunkServer();
                    LevelFileConfig.s_Override = new LevelFileConfig { levelFileHost = server.Host };
                    Prefs.SetString(ClientRemoteConfigMgr.KEY_LevelRulerConfigAll,
                        "{\"type\":\"lv\",\"tr\":{\"normal_level_name\":{\"item_id\":\"x\",\"type\":\"normal\",\"file\":\"Remote\"}}}");
                    break;
                case "a clock ten years ahead, then put right":
                {
                    // Captured once, so the provider returns one fixed moment ten years ahead
                    // during the first run. That run is saved and restarted before the real clock
                    // returns, which leaves the second start with a profile saved in its future.
                    var real = DateTime.UtcNow;
                    Clock.UtcNowProvider = () => real.AddYears(10);
                    m_Host = StartGame();
                    StepUntil(() => Level != null && !Level.isBlockMask);
                    PlayerInfoMgr.Save(true);
                    Prefs.Save();
                    Restart();
                    Clock.UtcNowProvider = static () => DateTime.UtcNow;
                    break;
                }
                default:
                    if (start.StartsWith("system locale ", StringComparison.Ordinal))
                    {
                        var c = CultureInfo.GetCultureInfo(start["system locale ".Length..]);
                        CultureInfo.CurrentCulture = c;
                        CultureInfo.CurrentUICulture = c;
                    }
                    break;
            }

            m_Host = StartGame();
            StepUntil(() => Level != null && !Level.isBlockMask);
            // Waits until the junk has been fetched and also rejected; otherwise the level could
            // be finished before the answer arrived and the start would prove nothing.
            if (server != null) StepUntil(() => server.Requests > 0 && LogLines().Any(l => l.Contains("cannot be played")));
            // An override such as CAT|DOG would fail here if its row were played.
            Assert.Equal(new[] { "TO", "BOT" }, Level!.linesLst.Select(l => l.answer));
            // Answers an interstitial request at once with false, so no ad has to be closed. It
            // must be set before the swipe that ends the level.
            AdsPlayMgr.s_InterShow = (_, cb, _, _) => cb(false);
            Swipe("TO");
            Swipe("BOT");
            Assert.True(Level.isLvFinish);
            var p = PlayerInfoMgr.profile!;
            Assert.Equal(s_PlainRewards, (p.currentLevel, p.starNum, p.Coin));
            Assert.DoesNotContain(LogLines(), l => l.Contains("no row for data level") || l.Contains("no letters or no words"));
            if (start != "plain" && !start.StartsWith("system locale", StringComparison.Ordinal) && !start.StartsWith("a clock", StringComparison.Ordinal))
            {
                // One line tells what was wrong with the file; no flood of row errors.
                Assert.True(LogLines(Platform.Engine.LogKind.Error).Count(l => l.StartsWith("Table TDLevelConfig", StringComparison.Ordinal)) <= 1);
            }
            if (start.StartsWith("a clock", StringComparison.Ordinal))
            {
                Assert.Contains(LogLines(), l => l.StartsWith("[Clock] ", StringComparison.Ordinal));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
            Framework.Resources.Localisation.SystemLanguage.overrideLanguage = null;
            Clock.UtcNowProvider = static () => DateTime.UtcNow;
            server?.Dispose();
        }
    }

    private static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    /// <summary>
    /// The limit is 20 seconds of real time, not a frame count. The first 1200 frames run without a
    /// pause; after that each one sleeps a millisecond to give work on other threads time to
    /// finish. The condition is evaluated again in the assertion, so it should have no side
    /// effects.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; !done() && clock.ElapsedMilliseconds < 20000; i++)
        {
            m_Host.Step();
            if (i >= 1200) Thread.Sleep(1);
        }
        Assert.True(done(), "the game did not get there in time: " + string.Join(" / ", LogLines().TakeLast(12)));
    }

    /// <summary>
    /// Takes the first tile with the letter, so a word that uses a letter twice would return to the
    /// same tile. TO and BOT have no repeats.
    /// </summary>
    private static Vector2 LetterAt(char letter)
    {
        var p = Level!.m_PanWordItemsLst.First(i => i.letter == letter.ToString()).transform.position;
        return new Vector2(p.X, p.Y);
    }

    private void Swipe(string word)
    {
        m_Host.PointerDown(LetterAt(word[0]));
        m_Host.Step(2);
        for (int i = 1; i < word.Length; i++)
        {
            var from = LetterAt(word[i - 1]);
            var to = LetterAt(word[i]);
            // Six small moves, each with its own frame, instead of one jump; at k = 6 the pointer
            // is exactly on the next tile. BOT takes two such drags, twelve moves.
            for (int k = 1; k <= 6; k++)
            {
                m_Host.PointerMove(Vector2.Lerp(from, to, k / 6f));
                m_Host.Step();
            }
            m_Host.Step(2);
        }
        m_Host.PointerUp();
        m_Host.Step(2);
    }

    /// <summary>A loopback server answering every request with random bytes.</summary>
    private sealed class JunkServer : IDisposable
    {
        private readonly HttpListener m_Listener = new();
        private int m_Requests;

        public JunkServer()
        {
            // Port 0 makes the system pick a free port. The probe is then stopped so that the
            // listener, which needs an explicit number in its prefix, can bind it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Host = "http://127.0.0.1:" + port + "/";
            m_Listener.Prefixes.Add(Host);
            m_Listener.Start();
            _ = Task.Run(Loop);
        }

        public string Host { get; }

        /// <summary>
        /// Read by the test while Loop increments it on another thread.
        /// </summary>
        public int Requests => Volatile.Read(ref m_Requests);

        private async Task Loop()
        {
            var junk = new byte[4096];
            // The fixed seed gives the same junk in each run.
            new Random(7).NextBytes(junk);
            while (m_Listener.IsListening)
            {
                HttpListenerContext ctx;
                // Stopping the listener makes the pending wait throw, which is how Dispose ends
                // this loop.
                try { ctx = await m_Listener.GetContextAsync(); }
                catch (Exception) { return; }
                // Counted before the reply is written, so a count above zero says a request
                // arrived, not that the game has seen the answer.
                Interlocked.Increment(ref m_Requests);
                // A success status makes the body itself the fault, rather than a failed request.
                ctx.Response.StatusCode = 200;
                ctx.Response.ContentLength64 = junk.Length;
                // A client that hangs up early must not end the loop for later requests.
                try { await ctx.Response.OutputStream.WriteAsync(junk); }
                catch (Exception) { }
                ctx.Response.Close();
            }
        }

        public void Dispose()
        {
            try { m_Listener.Stop(); m_Listener.Close(); } catch (Exception) { }
        }
    }
}
