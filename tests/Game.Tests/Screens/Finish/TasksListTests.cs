/*
 * Drives the daily task and achievement screen as a player would and compares design-space
 * rectangles, label sizes and coin counts. The tests go through OpenTasks, which boots the game,
 * sets how long ago it was installed and waits for the panel. From there they drag and wheel the
 * list, look for overlaps with the level screen behind, or claim a reward. The language override
 * is static state shared beyond one test, so the test that sets it also clears it.
 */
using System.Globalization;
using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Tasks;
using Game.State.Tasks;

namespace Game.Tests.Screens.Finish;

/// <summary>The tasks screen as a player handles it: the list scrolls to its last row, the card clears the heads-up bar, claims are seen paid.</summary>
public sealed class TasksListTests : LevelLoopFixture
{
    private static DailyTaskAchievementPanel? Screen => UIMgr.S?.FindPanel((int)UIID.DailyTaskAchievementPanel) as DailyTaskAchievementPanel;

    /// <summary>
    /// Boots, shifts the install date back by the given days, runs the optional hook and only then
    /// opens the panel. The hook therefore finds the managers ready, and its changes are in place
    /// when the rows are built.
    /// </summary>
    private DailyTaskAchievementPanel OpenTasks(int installDaysAgo = 3, Action? before = null)
    {
        Boot();
        Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, Clock.Now.AddDays(-installDaysAgo).Ticks.ToString(CultureInfo.InvariantCulture));
        // The manager caches the install time, so without this reset the value just written to
        // Prefs could be ignored.
        DailyTaskMgr.S!.ResetInstallTimeCache();
        before?.Invoke();
        UIMgr.S!.OpenPanel((int)UIID.DailyTaskAchievementPanel);
        StepUntil(() => Screen != null);
        // A few more steps let the layout settle before rectangles are measured.
        m_Host.Step(3);
        return Screen!;
    }

    private static Rect Viewport(DailyTaskAchievementPanel s) => HeadlessHost.DesignRect(s.m_TransItemsRoot!.parent!.gameObject);

    /// <summary>The row standing lowest in the list (the order is set by the screen, not by creation).</summary>
    private static Rect LowestRow(DailyTaskAchievementPanel s)
    {
        // Walks the children from the end and skips inactive ones, whose rectangles say nothing
        // about what the player sees. A list with no active row throws, so a test cannot pass on
        // an empty screen.
        var root = s.m_TransItemsRoot!;
        for (int i = root.childCount - 1; i >= 0; i--)
            if (root.GetChild(i).gameObject.activeSelf) return HeadlessHost.DesignRect(root.GetChild(i).gameObject);
        throw new InvalidOperationException("an empty list");
    }

    /// <summary>
    /// Compares the vertical extent only, with half a unit of tolerance for rounding.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    [Theory]
    [InlineData(0)] // install day: the lock block stands above the achievements
    [InlineData(3)] // daily rows and achievements
    public void DraggingAndTheWheelScrollTheListDownToItsLastRow(int installDaysAgo)
    {
        var s = OpenTasks(installDaysAgo);
        var view = Viewport(s);
        var content = HeadlessHost.DesignRect(s.m_TransItemsRoot!.gameObject);
        Assert.True(content.height > view.height, "the list is longer than its view");
        // Precondition for the rest: if the last row were already visible, scrolling to it would
        // prove nothing.
        Assert.False(Inside(LowestRow(s), view));

        // A drag upwards over the rows moves the list with the finger.
        float startY = s.m_TransItemsRoot!.localPosition.Y;
        // The finger travels 600 units up, from 400 below the view's centre to 200 above it. The
        // check asks for just over 300, which leaves room for a drag threshold or for reaching the
        // end of the list.
        m_Host.Drag(new Vector2(view.center.X, view.center.Y - 400), new Vector2(view.center.X, view.center.Y + 200), 20);
        m_Host.Step(30);
        Assert.True(s.m_TransItemsRoot.localPosition.Y > startY + 300, "the drag moved the list");

        // The wheel goes on down to the end, and the last row stands whole in the view.
        m_Host.PointerMove(view.center);
        // Sixty notches are meant to overshoot the end, so the check below also shows that the
        // list stops there with its last row whole.
        for (int i = 0; i < 60; i++)
        {
            m_Host.Wheel(-1);
            m_Host.Step();
        }
        m_Host.Step(30);
        Assert.True(Inside(LowestRow(s), view), "the last row is reachable and not cut off");

        // And back up to the first.
        for (int i = 0; i < 80; i++)
        {
            m_Host.Wheel(1);
            m_Host.Step();
        }
        m_Host.Step(30);
        Assert.Equal(startY, s.m_TransItemsRoot.localPosition.Y, 1f);
    }

    [Fact]
    public void TheCardAndItsBannerLeaveTheHeadsUpBarAndTheBannerAdFree()
    {
        var s = OpenTasks();
        var level = Level!;
        var banner = HeadlessHost.DesignRect(s.transform.Find("Card/Header")!.gameObject);
        var card = HeadlessHost.DesignRect(s.transform.Find("Card")!.gameObject);
        // The settings button and the star counter belong to the level screen behind, which stays
        // open under the tasks card.
        foreach (var hud in new[] { level.m_BtnSetting!.transform, level.m_TransStar! })
        {
            var r = HeadlessHost.DesignRect(hud.gameObject);
            Assert.False(banner.Overlaps(r), hud.gameObject.name + " lies under the title banner");
        }
        Assert.True(card.yMin >= Platform.Sdk.Ads.BannerView.StripHeight, "the card ends above the banner ad");
    }

    [Fact]
    public void InGermanTheClaimButtonsLabelsStayInsideTheirButtons()
    {
        // German: "Einsammeln" is wider than the claim button's label room at full size
        Framework.Resources.Localisation.SystemLanguage.overrideLanguage = 15; // German: "Einsammeln" is wider than the claim button's label room at full size
        try
        {
            var s = OpenTasks();
            var labels = new List<Text>();
            s.m_TransItemsRoot!.gameObject.GetComponentsInChildren(false, labels);
            int checkedButtons = 0;
            foreach (var label in labels)
            {
                var button = label.transform.parent?.gameObject.GetComponent<Button>();
                // Texts whose direct parent is not a button are row titles, counts and the like;
                // an empty label has nothing to overflow.
                if (button == null || label.text.Length == 0) continue;
                checkedButtons++;
                // Measures at the size drawn after shrinking, not the nominal one. With 10 units
                // kept free on both sides, a 200-wide button allows a text of 180.
                float width = TextMetrics.Current.MeasureWidth(label.text, label.drawnFontSize);
                var room = HeadlessHost.DesignRect(button.gameObject);
                Assert.True(width <= room.width - 2 * 10f, $"'{label.text}' ({width}) overflows its {room.width}-wide button");
                // Fitting by shrinking has a floor: the drawn size may not fall below the
                // key-button scale, give or take one unit.
                Assert.True(label.drawnFontSize >= label.fontSize * ScreenKit.KeyButtonMinScale - 1);
            }
            // Guards against a loop that skipped all labels and so checked nothing.
            Assert.True(checkedButtons > 0);
            Assert.Contains(labels, l => l.text == "Einsammeln");
        }
        finally
        {
            // The override is static, so leaving it set would turn later tests German.
            Framework.Resources.Localisation.SystemLanguage.overrideLanguage = null;
        }
    }

    [Fact]
    public void TheScreensCoinCounterCoversTheHeadsUpBarsOneInsteadOfSittingBesideIt()
    {
        var s = OpenTasks();
        var own = HeadlessHost.DesignRect(s.m_CoinContent!.gameObject);
        var behind = HeadlessHost.DesignRect(Level!.m_TransCoinContent!.gameObject);
        // Equal position and size mean the counter behind is fully hidden, with no second balance
        // showing beside it.
        Assert.Equal((behind.x, behind.y, behind.width, behind.height), (own.x, own.y, own.width, own.height));
    }

    [Fact]
    public void ClaimingAnAchievementFliesCoinsIntoTheScreensBalanceAndCountsItUp()
    {
        AchievementMgr.AchievementInfo? a = null;
        // The hook makes the first achievement claimable before the panel opens: progress is
        // raised to the stage's target and the stage is marked completed. It also fills the
        // captured variable, which is null until then.
        var s = OpenTasks(before: () =>
        {
            a = AchievementMgr.S!.GetAllAchievements()[0];
            a.currentProgress = a.GetCurrentStageTarget();
            a.stageCompleted[a.currentStage] = true;
        });
        var counter = s.m_CoinContent!;
        int before = Profile.Coin;
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), counter.m_TxtCoin!.text);
        // Read before the tap, because claiming may move the achievement on to a stage with
        // another reward.
        int reward = a!.GetCurrentStageReward();
        var row = s.m_AchievementTaskItems.First(r => r.m_AchievementInfo == a);
        Tap(row.m_BtnGet!);
        // The balance is paid at the tap, while the text on screen catches up only after the coins
        // have flown.
        Assert.Equal(before + reward, Profile.Coin);

        var top = UIMgr.S!.uiRoot!.topRoot!;
        // Counted before the host steps again, while the coins are still under the top root.
        int flying = 0;
        for (int i = 0; i < top.childCount; i++) if (top.GetChild(i).gameObject.name == "FlyCoin") flying++;
        Assert.True(flying > 0, "coins fly to the balance");

        m_Host.RunSeconds(2.5f);
        Assert.Equal((before + reward).ToString(CultureInfo.InvariantCulture), counter.m_TxtCoin.text);
    }
}
