using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Sdk.Ads;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.WordGame.Grid;
using Game.Screens.Home;
using Game.State.Profile;
using Game.State.Tables;
using Game.State.Themes;
using Game.WordGame.Rules;

namespace Soak;

/// <summary>
/// Plays the game through the pointer only: presses and drags across the wheel letters, taps the
/// hint button and whatever button a screen in the way offers to go on (continue, claim, close).
/// Each level gets a wrong word, a repeated word, a bonus word where the level has one, a hint
/// where the button is out, all its answers and the level-complete screen.
/// </summary>
public sealed class PlayerDriver
{
    /// <summary>Game time a level may take before it counts as stuck.</summary>
    private const float LevelSeconds = 180f;
    private const int TapCooldownFrames = 20;

    private readonly HeadlessHost m_Host;
    private readonly LogWatch m_Log;
    private int m_LevelStartFrame;
    private int m_LastTapFrame = -1000;
    private readonly List<PanWordItem> m_Path = new(8);
    private readonly List<Button> m_Buttons = new(32);
    private readonly System.Text.StringBuilder m_SwipeTrace = new();

    public int answers, wrongWords, repeatedWords, bonusWords, hints, screenTaps, adsClosed, doubleTaps;
    private bool m_TriedDouble;
    private int m_Level;

    public PlayerDriver(HeadlessHost host, LogWatch log)
    {
        m_Host = host;
        m_Log = log;
    }

    private static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    private bool OutOfTime => m_Host.FramesRun - m_LevelStartFrame > LevelSeconds / m_Host.StepSeconds;

    /// <summary>Plays the current level up to the next level's screen; returns why it got stuck, or null.</summary>
    public string? PlayOneLevel()
    {
        m_LevelStartFrame = m_Host.FramesRun;
        m_TriedDouble = false;
        int level = PlayerInfoMgr.profile?.currentLevel ?? 0;
        m_Log.level = level;
        if (!WaitForLevelScreen()) return $"level {level}: the level screen never became playable ({Describe()})";
        var panel = Level!;
        level = PlayerInfoMgr.profile?.currentLevel ?? 0;
        m_Log.level = level;
        m_Level = level;

        // A wrong word first, while every letter is still free: it shows nothing.
        var wrong = FindWrongWord(panel);
        int shown = ShownRows(panel);
        if (wrong != null && Swipe(wrong))
        {
            wrongWords++;
            Expect(ShownRows(panel) == shown, level, $"the wrong word {wrong} showed a row");
        }

        // The first answer shows its row; the same word again shows nothing more.
        var first = NextUnsolved(panel);
        if (first != null && Swipe(first))
        {
            answers++;
            Expect(RowShown(panel, first), level, $"the answer {first} did not show its row");
            shown = ShownRows(panel);
            if (!panel.isLvFinish && Swipe(first))
            {
                repeatedWords++;
                Expect(ShownRows(panel) == shown || panel.isLvFinish, level, $"the repeated word {first} showed a row");
            }
        }

        // A bonus word joins the level's found bonus words.
        if (!panel.isLvFinish)
        {
            var bonus = FindBonusWord(panel, level);
            if (bonus != null && Swipe(bonus))
            {
                bonusWords++;
                Expect(PlayerInfoMgr.profile?.extraWords.Contains(bonus) == true, level, $"the bonus word {bonus} was not counted");
            }
        }

        if (!panel.isLvFinish && TapHint(panel)) hints++;

        while (!panel.isLvFinish && !OutOfTime)
        {
            var word = NextUnsolved(panel);
            if (word == null)
            {
                // Every row shows but the finish has not started yet (a hint still landing).
                StepHandling(1);
                continue;
            }
            if (Swipe(word))
            {
                answers++;
                Expect(RowShown(panel, word) || panel.isLvFinish, level, $"the answer {word} did not show its row");
            }
            else StepHandling(5);
        }
        if (!panel.isLvFinish) return $"level {level}: not finished in {LevelSeconds} s ({Describe()})";

        if (!PassLevelComplete(level)) return $"level {level}: the level-complete screen did not lead on ({Describe()})";
        return null;
    }

    /// <summary>Things the game did wrong while the level still went on; any of them fails the soak.</summary>
    public readonly List<string> faults = new();

    private void Expect(bool held, int level, string fault)
    {
        if (!held && faults.Count < 50) faults.Add($"level {level}: {fault}");
    }

    private static int ShownRows(GamingPanel panel)
    {
        int n = 0;
        for (int i = 0; i < panel.linesLst.Count; i++)
            if (panel.linesLst[i].isShown) n++;
        return n;
    }

    private static bool RowShown(GamingPanel panel, string answer)
    {
        for (int i = 0; i < panel.linesLst.Count; i++)
            if (string.Equals(panel.linesLst[i].answer, answer, StringComparison.Ordinal)) return panel.linesLst[i].isShown;
        return false;
    }

    // ---- waiting and screens in the way ----

    private bool LevelPlayable()
    {
        var p = Level;
        if (p == null || p.isLvFinish || p.isBlockMask || p.linesLst.Count == 0 || p.m_PanWordItemsLst.Count == 0) return false;
        if (!p.gameObject.activeInHierarchy || p.isAnyAnimationPlaying) return false;
        if (AdOverlay.Current != null || InPanelGuide(p) != null) return false;
        return TopPanel() is GamingPanel;
    }

    private bool WaitForLevelScreen()
    {
        while (!OutOfTime)
        {
            if (LevelPlayable()) return true;
            StepHandling(1);
        }
        return false;
    }

    /// <summary>Steps frames, tapping through whatever screen stands over the level screen.</summary>
    private void StepHandling(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            HandleScreenInTheWay();
            m_Host.Step();
        }
    }

    private void HandleScreenInTheWay()
    {
        if (m_Host.FramesRun - m_LastTapFrame < TapCooldownFrames) return;
        var ad = AdOverlay.Current;
        if (ad != null)
        {
            if (ad.CloseButtonVisible)
            {
                var close = ad.transform.Find("Close");
                if (close != null)
                {
                    TapObject(close.gameObject);
                    adsClosed++;
                }
            }
            return;
        }
        var top = TopPanel();
        switch (top)
        {
            case GamingPanel level:
                TryTap(InPanelGuide(level));
                return;
            case null:
            case BgPanel:
                return;
            case RewardCashPanel cash:
                TapLevelComplete(cash);
                return;
            case HomePanel home:
                // A resumed profile starts at home: its level button leads on.
                TryTap(home.m_BtnLevel);
                return;
            default:
                TapWayOn(top);
                return;
        }
    }

    /// <summary>The button of a guide the level screen shows over its own wheel (bonus words, challenge word), if one is up.</summary>
    private static Button? InPanelGuide(GamingPanel p)
    {
        if (p.m_ObjGuideExtraWord?.activeInHierarchy == true) return p.m_GuideBtnExtraWord;
        if (p.m_ObjGuideChallengeWord?.activeInHierarchy == true) return p.m_GuideBtnChallengeWord;
        return null;
    }

    private void TapLevelComplete(RewardCashPanel cash)
    {
        if (cash.isClosing) return;
        if (TryTap(cash.m_BtnBoxContinue)) return;
        if (TryTap(cash.m_BtnGuideBuildBtn)) return;
        // Every third level the player asks for the multiplied reward and watches the ad.
        if (!m_TriedDouble && m_Level % 3 == 0 && cash.isSweeping && TryTap(cash.m_BtnDouble))
        {
            m_TriedDouble = true;
            doubleTaps++;
            return;
        }
        TryTap(cash.m_BtnContinue);
    }

    /// <summary>On any other screen: a close button, else the one to go on with.</summary>
    private void TapWayOn(AbstractPanel panel)
    {
        m_Buttons.Clear();
        panel.gameObject.GetComponentsInChildren(false, m_Buttons);
        Button? pick = null;
        int best = -1;
        for (int i = 0; i < m_Buttons.Count; i++)
        {
            var b = m_Buttons[i];
            if (!Usable(b)) continue;
            string n = b.gameObject.name;
            int score = n.Contains("Close", StringComparison.OrdinalIgnoreCase) ? 3
                : n.Contains("Continue", StringComparison.OrdinalIgnoreCase) || n.Contains("Claim", StringComparison.OrdinalIgnoreCase) ? 2
                : n.Contains("Ok", StringComparison.OrdinalIgnoreCase) || n.Contains("Guide", StringComparison.OrdinalIgnoreCase) ? 1 : 0;
            if (score > best)
            {
                best = score;
                pick = b;
            }
        }
        if (pick != null && TryTap(pick))
        {
            string key = panel.GetType().Name + "." + pick.gameObject.name;
            screensTapped[key] = screensTapped.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Buttons tapped on screens other than the level and level-complete screens, by screen and button.</summary>
    public readonly Dictionary<string, int> screensTapped = new(StringComparer.Ordinal);

    private static bool Usable(Button? b) => b != null && b.gameObject.activeInHierarchy && b.enabled && b.IsInteractable();

    private bool TryTap(Button? b)
    {
        if (!Usable(b)) return false;
        TapObject(b!.gameObject);
        return true;
    }

    private void TapObject(GameObject go)
    {
        m_LastTapFrame = m_Host.FramesRun;
        screenTaps++;
        m_Host.Tap(HeadlessHost.DesignRect(go).center);
    }

    /// <summary>The open panel drawn above the others (the mask and toasts do not count).</summary>
    private static AbstractPanel? TopPanel()
    {
        var ui = UIMgr.S;
        if (ui == null) return null;
        AbstractPanel? top = null;
        int order = int.MinValue;
        var list = ui.activePanelInfoList;
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            var p = info.abstractPanel;
            if (p == null || UIMgr.s_TopPanelIgnoreUIIDs.Contains(info.uiID) || !p.gameObject.activeInHierarchy) continue;
            if (p.maxSortingOrder >= order)
            {
                order = p.maxSortingOrder;
                top = p;
            }
        }
        return top;
    }

    private bool PassLevelComplete(int level)
    {
        bool seen = false;
        while (!OutOfTime)
        {
            var cash = UIMgr.S?.FindPanel((int)UIID.RewardCashPanel);
            if (cash != null) seen = true;
            if (seen && cash == null && (PlayerInfoMgr.profile?.currentLevel ?? 0) == level + 1 && Level != null && !Level.isLvFinish)
                return true;
            StepHandling(1);
        }
        return false;
    }

    // ---- words ----

    private static string? NextUnsolved(GamingPanel panel)
    {
        for (int i = 0; i < panel.linesLst.Count; i++)
            if (!panel.linesLst[i].isShown) return panel.linesLst[i].answer;
        return null;
    }

    private static string Letters(GamingPanel panel)
    {
        Span<char> s = stackalloc char[panel.m_PanWordItemsLst.Count];
        for (int i = 0; i < s.Length; i++) s[i] = panel.m_PanWordItemsLst[i].letter.Length > 0 ? panel.m_PanWordItemsLst[i].letter[0] : ' ';
        return new string(s);
    }

    private static bool IsAnswer(GamingPanel panel, string word)
    {
        for (int i = 0; i < panel.linesLst.Count; i++)
            if (string.Equals(panel.linesLst[i].answer, word, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Two or more wheel letters that are no answer and no bonus word.</summary>
    private static string? FindWrongWord(GamingPanel panel)
    {
        string letters = Letters(panel);
        for (int len = 2; len <= Math.Min(3, letters.Length); len++)
        {
            for (int start = 0; start + len <= letters.Length; start++)
            {
                string w = letters.Substring(start, len);
                if (!IsAnswer(panel, w) && !TDExtraConfigTable.IsExist(w)) return w;
            }
        }
        return null;
    }

    /// <summary>A bonus-table word the wheel can spell that is not one of the level's answers.</summary>
    private static string? FindBonusWord(GamingPanel panel, int level)
    {
        if (level < AnswerJudge.ExtraWordLevel) return null;
        string letters = Letters(panel);
        Span<int> have = stackalloc int[26];
        foreach (char c in letters)
            if (c is >= 'A' and <= 'Z') have[c - 'A']++;
        Span<int> need = stackalloc int[26];
        var list = TDExtraConfigTable.dataList;
        for (int i = 0; i < list.Count; i++)
        {
            string id = list[i].id;
            if (id.Length < AnswerJudge.ExtraWordMinLength || id.Length > letters.Length) continue;
            need.Clear();
            bool ok = true;
            foreach (char c in id)
            {
                int k = char.ToUpperInvariant(c) - 'A';
                if (k < 0 || k >= 26 || ++need[k] > have[k])
                {
                    ok = false;
                    break;
                }
            }
            if (!ok) continue;
            string word = id.ToUpperInvariant();
            if (!IsAnswer(panel, word)) return word;
        }
        return null;
    }

    /// <summary>Presses the first letter, drags across the others and releases. False when the level screen would not take it.</summary>
    private bool Swipe(string word)
    {
        if (!WaitForLevelScreen()) return false;
        var panel = Level!;
        m_Path.Clear();
        var items = panel.m_PanWordItemsLst;
        foreach (char c in word)
        {
            PanWordItem? pick = null;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!m_Path.Contains(it) && it.letter.Length > 0 && it.letter[0] == c)
                {
                    pick = it;
                    break;
                }
            }
            if (pick == null) return false;
            m_Path.Add(pick);
        }
        m_Host.PointerDown(At(m_Path[0]));
        m_Host.Step(2);
        m_SwipeTrace.Clear();
        m_SwipeTrace.Append(WordGameMgr.S?.curSelectWordNum);
        for (int i = 1; i < m_Path.Count; i++)
        {
            var from = At(m_Path[i - 1]);
            var to = At(m_Path[i]);
            for (int k = 1; k <= 6; k++)
            {
                m_Host.PointerMove(Vector2.Lerp(from, to, k / 6f));
                m_Host.Step();
            }
            m_Host.Step(2);
            m_SwipeTrace.Append(',').Append(WordGameMgr.S?.curSelectWordNum);
        }
        bool took = WordGameMgr.S?.curSelectWordNum == word.Length;
        m_Host.PointerUp();
        m_Host.Step(3);
        // Let the word's feedback play out before the next one.
        StepHandling(20);
        return took;
    }

    private static Vector2 At(PanWordItem item)
    {
        var p = item.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private bool TapHint(GamingPanel panel)
    {
        if (!WaitForLevelScreen()) return false;
        for (int i = 0; i < panel.m_PropItems.Count; i++)
        {
            var prop = panel.m_PropItems[i];
            if (prop.GetPropType() != PropType.Hint) continue;
            if (!Usable(prop.m_Btn)) return false;
            TapObject(prop.m_Btn!.gameObject);
            StepHandling(60);
            return true;
        }
        return false;
    }

    /// <summary>What is on the screen, for a stuck report.</summary>
    private string Describe()
    {
        var ui = UIMgr.S;
        var open = new List<string>();
        if (ui != null)
            foreach (var info in ui.activePanelInfoList) open.Add(((UIID)info.uiID).ToString() + (info.abstractPanel?.gameObject.activeInHierarchy == true ? "" : "(hidden)"));
        var p = Level;
        string level = p == null ? "no level screen"
            : $"finish={p.isLvFinish} block={p.isBlockMask} anim={p.isAnyAnimationPlaying} guide={p.isGuideRunning} rows={p.linesLst.Count} shown={p.linesLst.Count(l => l.isShown)} wheel={Letters(p)} next={NextUnsolved(p)} selected={WordGameMgr.S?.curSelectWordNum} last swipe {m_SwipeTrace} at {string.Join(" ", p.m_PanWordItemsLst.Select(i => i.letter + At(i)))}";
        return $"panels [{string.Join(", ", open)}], top {TopPanel()?.GetType().Name ?? "none"}, ad {(AdOverlay.Current != null ? "open" : "none")}, {level}, frame {m_Host.FramesRun}";
    }
}
