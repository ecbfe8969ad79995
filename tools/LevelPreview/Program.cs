using Framework.Core;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.State.Startup;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Game.State.Profile;
using Game.WordGame.Props;

namespace LevelPreview;

/// <summary>
/// Starts the game on a chosen level and plays words into the level screen on a schedule, so the screen's
/// feedback (preview, star counter, flights, finish) can be looked at or captured at any frame.
/// Usage: Quenmora.LevelPreview [--level N] [--words TO,BOT] [--at FRAME] [--gap FRAMES] [--hold WORD]
///        [--all 1] [--rows N] [--slow N] [--coins N] [--screenshot PATH --frames N] [--data DIR]
///        [--shots 0.2,0.8,1.5 --out PREFIX]   (pictures PREFIX-00.png ... at those real seconds after the last word)
/// --words plays the listed words one after another --at frames after the level opens (default 60), --gap frames apart
/// (default 40); --all 1 then plays every row left, --rows N the next N rows; --hold keeps a word selected (the finger still down).
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("level", "the level played (default 12)"),
        ToolOption.Text("words", "the words to play, one after another", "A,B"),
        ToolOption.Whole("at", "frames after the level opens before the first word (default 60)", "FRAME"),
        ToolOption.Whole("gap", "frames between two words (default 40)", "FRAMES"),
        ToolOption.Text("hold", "keep this word selected, the finger still down", "WORD"),
        ToolOption.Whole("all", "1: then play every row left"),
        ToolOption.Whole("rows", "then play the next N rows"),
        ToolOption.Whole("slow", "run the game this many times slower"),
        ToolOption.Whole("coins", "the player's coins (default 200)"),
        ToolOption.Text("shots", "real seconds after the last word at which to save pictures", "0.2,0.8"),
        ToolOption.Text("out", "the pictures' path prefix: PREFIX-00.png, ... (default levelpreview)", "PREFIX"),
    ];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.LevelPreview", args, s_Extra, "Plays words into a level on a schedule and saves pictures at chosen moments after the last one.", out var options) is int exit) return exit;
        string? wordList = options.Tool.Text("words");
        string? hold = options.Tool.Text("hold");
        string? shots = options.Tool.Text("shots");
        string outPrefix = options.Tool.Text("out") ?? "levelpreview";
        int level = options.GetExtraInt("level", 12);
        int at = options.GetExtraInt("at", 60);
        int gap = options.GetExtraInt("gap", 40);
        int slow = options.GetExtraInt("slow", 0);
        int coins = options.GetExtraInt("coins", 200);
        bool all = options.GetExtraInt("all", 0) != 0;
        int rows = options.GetExtraInt("rows", 0);
        var words = string.IsNullOrEmpty(wordList) ? Array.Empty<string>() : wordList.Split(',');

        void SetUp()
        {
            FontLibrary.Init();
            UISystems.Install();
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                p.currentLevel = level;
                p.Coin = coins;
                if (level > 1) Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
                // A player past the first challenge row and the first bonus word: no one-time guides.
                Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
                if (level > 7) Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
                foreach (var t in new[] { PropType.Hint, PropType.SuperHint, PropType.LineHint, PropType.Task })
                    Prefs.SetInt(PropCatalog.GuideKey(t), 1);
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                UIMgr.S!.OpenPanel((int)UIID.BgPanel);
                UIMgr.S.OpenPanel((int)UIID.GamingPanel, opened =>
                {
                    if (opened is GamingPanel lv) WordGameMgr.S!.StartRoutine(Play(lv, words, all, rows, hold, at, gap, slow));
                });
            };
            AppLoader.CreateScene();
        }

        s_Shots = string.IsNullOrEmpty(shots)
            ? Array.Empty<float>()
            : shots.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        s_OutPrefix = outPrefix;
        return HostRunner.Run(options, SetUp, "Quenmora level preview", s_Shots.Length > 0 ? () => new ShotRenderer() : null);
    }

    private static float[] s_Shots = Array.Empty<float>();
    private static string s_OutPrefix = "levelpreview";

    // Saves a picture at each chosen moment (real seconds after the last word), then quits.
    private static System.Collections.IEnumerator Capture()
    {
        float start = Clock.realtimeSinceStartup;
        for (int i = 0; i < s_Shots.Length; i++)
        {
            while (Clock.realtimeSinceStartup - start < s_Shots[i]) yield return null;
            ShotRenderer.PendingPath = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1:00}.png", s_OutPrefix, i);
            yield return null;
        }
        yield return null;
        Platform.Engine.Engine.RequestQuit();
    }

    private static System.Collections.IEnumerator Play(GamingPanel lv, string[] words, bool all, int rows, string? hold, int at, int gap, int slow)
    {
        Console.WriteLine($"[LevelPreview] level open at frame {Clock.frameCount}");
        // Frames are counted from the level's opening, so captures line up however long start-up took.
        for (int i = 0; i < at; i++) yield return null;
        if (slow > 1) Clock.timeScale = 1f / slow;
        var list = new List<string>(words);
        if (all || rows > 0)
        {
            // The rows' answers are the level's own words, so this works in every language.
            int added = 0;
            foreach (var row in lv.linesLst)
            {
                if (!all && added >= rows) break;
                if (!row.isShown && !list.Contains(row.answer))
                {
                    list.Add(row.answer);
                    added++;
                }
            }
        }
        foreach (var word in list)
        {
            if (!lv.IsAlive()) yield break;
            Select(lv, word.ToUpperInvariant());
            yield return null;
            WordGameMgr.S!.OnRelease();
            Console.WriteLine($"[LevelPreview] played {word} at frame {Clock.frameCount}");
            if (word != list[^1]) for (int i = 0; i < gap; i++) yield return null;
        }
        if (hold != null && lv.IsAlive()) Select(lv, hold.ToUpperInvariant());
        if (s_Shots.Length > 0) WordGameMgr.S!.StartRoutine(Capture());
    }

    /// <summary>Selects the letters of <paramref name="word"/> on the wheel as a finger would.</summary>
    private static void Select(GamingPanel lv, string word)
    {
        var mgr = WordGameMgr.S!;
        var used = new HashSet<PanWordItem>();
        foreach (char c in word)
        {
            var item = lv.m_PanWordItemsLst.FirstOrDefault(i => !used.Contains(i) && i.letter == c.ToString());
            if (item == null) continue;
            used.Add(item);
            mgr.AppendSelectWord(item);
            item.SetChooseShow(true);
        }
        Framework.Core.Events.EventSystem.S.Send((int)EventID.OnUpdateWordLineShow, WordLineStateId.InWord);
    }
}
