using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Sdk.Ads;
using Platform.UI;
using Game.Screens.Building;
using Game.Screens.Guide;
using Game.Screens.LevelComplete;
using Game.Screens.Settings;
using Game.State.Profile;
using Game.State.Startup;
using Game.WordGame.Grid;

namespace Game.Tests.PlayThrough;

/// <summary>
/// The headless host is the game on a fixed clock: the same pointer input from the same empty data
/// folder must give the same game, frame for frame, however fast the machine reads its tables.
/// </summary>
public class SameInputSameGameTests
{
    private const int Levels = 12;

    [Fact]
    public void Two_runs_of_the_same_play_end_in_the_same_game()
    {
        List<string> first, second;
        using (var run = new ScriptedPlayer()) first = run.Play(Levels);
        // The second machine is slow: each table of the start's pre-read takes 40 ms more to read.
        TableModule.s_BeforeParse = static _ => Thread.Sleep(40);
        try
        {
            using var run = new ScriptedPlayer();
            second = run.Play(Levels);
        }
        finally
        {
            TableModule.s_BeforeParse = null;
        }
        Assert.Equal(Levels, first.Count);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// A player who, on each level, tries a wrong word, takes a hint where one is free, then swipes
    /// every answer, and goes on through the level-complete screen and the ads by tapping. Each level
    /// leaves one line: the frame the level became playable, the stars, the coins and the wheel's order.
    /// </summary>
    private sealed class ScriptedPlayer : GameStateFixture
    {
        private static readonly DateTime s_InstallDay = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);
        private HeadlessHost m_Host = null!;

        public List<string> Play(int levels)
        {
            Clock.UtcNowProvider = () => s_InstallDay;
            m_Host = StartGame();
            var trace = new List<string>();
            for (int level = 1; level <= levels; level++)
            {
                StepUntil(() =>
                {
                    if (Ready(level)) return true;
                    Advance();
                    return false;
                }, 90f);
                var p = PlayerInfoMgr.profile!;
                var wheel = string.Concat(Level!.m_PanWordItemsLst.Select(i => i.letter));
                trace.Add($"level {level} at frame {m_Host.FramesRun}: {p.starNum} stars ({p.totalStarNum} in all), {p.Coin} coins, wheel {wheel}");
                Solve();
            }
            return trace;
        }

        private static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

        private static bool Ready(int level) =>
            Level is { } p && !p.isBlockMask && !p.isLvFinish && !p.isAnyAnimationPlaying && PlayerInfoMgr.profile?.currentLevel == level
            && UIMgr.S!.FindPanel((int)UIID.RewardCashPanel) == null && UIMgr.S.FindPanel((int)UIID.GuidePropItemPanel) == null
            && UIMgr.S.FindPanel((int)UIID.ReviewPanel) == null
            && p.m_ObjGuideChallengeWord is not { activeInHierarchy: true } && p.m_ObjGuideExtraWord is not { activeInHierarchy: true };

        private void Advance()
        {
            if (LevelEndSteps.Step(m_Host, Tap, WordGameMgr.InterstitialTimeout + 1.5f)) return;
            if (UIMgr.S!.FindPanel((int)UIID.ReviewPanel) is ReviewPanel review)
            {
                if (Shown(review.m_CloseBtn)) Tap(review.m_CloseBtn!.gameObject);
                return;
            }
            if (UIMgr.S.FindPanel((int)UIID.GuidePropItemPanel) is GuidePropItemPanel props)
            {
                var copy = props.m_PropItems.FirstOrDefault(i => i.activeInHierarchy && i.GetComponent<Button>() != null);
                if (copy != null && !Platform.Tweening.Tweens.IsTweening(copy.transform)) Tap(copy);
                return;
            }
            if (Level is not { } p) return;
            if (p.m_ObjGuideChallengeWord is { activeInHierarchy: true } && Shown(p.m_GuideBtnChallengeWord)) Tap(p.m_GuideBtnChallengeWord!.gameObject);
            else if (p.m_ObjGuideExtraWord is { activeInHierarchy: true } && Shown(p.m_GuideBtnExtraWord)) Tap(p.m_GuideBtnExtraWord!.gameObject);
        }

        private void Solve()
        {
            var panel = Level!;
            // A wrong word first: the letters of the longest answer backwards, when that is no answer.
            var longest = panel.linesLst.OrderByDescending(r => r.answer.Length).First().answer;
            var wrong = new string(longest.Reverse().ToArray());
            if (panel.linesLst.All(r => r.answer != wrong)) Swipe(wrong);
            var words = panel.linesLst.Where(r => !r.isShown).Select(r => r.answer).ToList();
            foreach (var word in words)
            {
                if (panel.isLvFinish) break;
                StepUntil(() => !panel.isBlockMask && !panel.isAnyAnimationPlaying, 10f);
                if (panel.linesLst.First(r => r.answer == word).isShown) continue;
                Swipe(word);
            }
            StepUntil(() => panel.isLvFinish, 5f);
        }

        private void Swipe(string word)
        {
            var tiles = new List<PanWordItem>();
            foreach (char ch in word)
                tiles.Add(Level!.m_PanWordItemsLst.First(i => i.letter == ch.ToString() && !tiles.Contains(i)));
            static Vector2 At(PanWordItem i) => new(i.transform.position.X, i.transform.position.Y);
            m_Host.PointerDown(At(tiles[0]));
            m_Host.Step(2);
            for (int i = 1; i < tiles.Count; i++)
            {
                for (int k = 1; k <= 6; k++)
                {
                    m_Host.PointerMove(Vector2.Lerp(At(tiles[i - 1]), At(tiles[i]), k / 6f));
                    m_Host.Step();
                }
            }
            m_Host.PointerUp();
            m_Host.Step(3);
        }

        private static bool Shown(Component? c) => LevelEndSteps.Shown(c);

        private void Tap(GameObject go)
        {
            m_Host.Tap(HeadlessHost.DesignRect(go).center);
            m_Host.Step(2);
        }

        private void StepUntil(Func<bool> done, float seconds)
        {
            int frames = (int)(seconds * 60f);
            for (int i = 0; !done() && i < frames; i++) m_Host.Step();
            Assert.True(done(), "the game did not get there in time at level " + PlayerInfoMgr.profile?.currentLevel
                + ": " + string.Join(" / ", LogLines().TakeLast(8)));
        }
    }
}
