/*
 * Checks the reward screen: which slots it shows, how its chest animation leads to the rewards,
 * and what collecting pays into the profile. Each test passes a scene kind, a reward list and
 * perhaps a close callback through Open, then compares profile balances before and after
 * collecting. The kind matters beyond looks, since it decides the reported source and whether the
 * chest appears.
 */
using Game.Screens;
using Game.State;
using Game.Screens.Rewards;
using Game.State.Profile;

namespace Game.Tests.Screens.MetaB;

public class RewardDisplayTests : MetaFixture
{
    private ShowRewardPanel Open(RewardSenceType kind, List<RewardItem> rewards, Action? onClose)
    {
        // The panel takes its arguments by position, so a missing callback is left out rather than
        // passed as null.
        var args = onClose == null ? new object[] { kind, rewards } : new object[] { kind, rewards, onClose };
        return OpenTop<ShowRewardPanel>(UIID.ShowRewardPanel, args);
    }

    [Fact]
    public void Collect_grants_coins_and_props_for_the_bingo_reason_and_closes_once()
    {
        Boot();
        int coins = Profile.Coin, super = Profile.prop_superhint_num;
        int closed = 0;
        var panel = Open(RewardSenceType.BingoReward,
            new List<RewardItem> { new(RewardType.Coin, 100, false), new(RewardType.Prop_Superhint, 2, false) }, () => closed++);
        Assert.True(panel.m_RewardAnim!.gameObject.activeSelf);
        Assert.Equal("+100", panel.m_RewardTexLis[0].text);
        Assert.Equal("+2", panel.m_RewardTexLis[1].text);
        // Two rewards fill slots 0 and 1, so the third slot's parent must be off.
        Assert.False(panel.m_RewardImgLis[2].transform.parent!.gameObject.activeSelf);

        panel.OnClickOnlyGetBtn();
        // The second press comes before any frame has run, so the panel itself must ignore it;
        // otherwise coins would rise by 200 and the callback would run twice.
        panel.OnClickOnlyGetBtn();
        m_Host.Step(3);

        Assert.Equal(coins + 100, Profile.Coin);
        Assert.Equal(super + 2, Profile.prop_superhint_num);
        Assert.Equal(1, closed);
        Assert.Null(Find<ShowRewardPanel>(UIID.ShowRewardPanel));
        var sources = m_Events.Where(e => e.name == "w_asset_update").Select(e => e.args["source"]?.ToString()).ToList();
        // One asset event is expected per reward, so two rewards under the bingo kind give two
        // entries with this source.
        Assert.Equal(2, sources.Count(s => s == "Bingo"));
    }

    [Fact]
    public void The_open_event_reveals_the_rewards_and_the_end_event_settles_into_idle()
    {
        Boot();
        var panel = Open(RewardSenceType.BingoReward, new List<RewardItem> { new(RewardType.Prop_Linehint, 1, false) }, null);
        // Right after opening only the appear animation plays and the rewards are still hidden. By
        // 1.2 seconds both animation events must have passed, the first showing the rewards and
        // the last switching track 0 to idle.
        Assert.False(panel.m_OtherObj!.activeSelf);
        Assert.Equal("a_appear1", panel.m_RewardAnim!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Seconds(1.2f);
        Assert.True(panel.m_OtherObj.activeSelf);
        Assert.True(panel.m_OpenEffectObj!.activeSelf);
        Assert.Equal("idle1", panel.m_RewardAnim.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal("+1", panel.m_RewardTexLis[0].text);
        Assert.False(panel.m_RewardImgLis[1].transform.parent!.gameObject.activeSelf);

        int lineHints = Profile.prop_linehint_num;
        panel.OnClickOnlyGetBtn();
        m_Host.Step(2);
        Assert.Equal(lineHints + 1, Profile.prop_linehint_num);
        Assert.Null(Find<ShowRewardPanel>(UIID.ShowRewardPanel));
    }

    [Fact]
    public void Four_rewards_show_nothing_but_grant_the_grantable_ones_and_a_daily_task_opening_hides_the_chest()
    {
        Boot();
        int coins = Profile.Coin, lines = Profile.prop_linehint_num;
        // Four entries are more than the screen lays out, so no slot is shown. The box coins and
        // medals are there to prove that they leave the coin and hint balances alone.
        var rewards = new List<RewardItem>
        {
            new(RewardType.Coin, 5, false), new(RewardType.Prop_Linehint, 1, false),
            new(RewardType.BoxCoin, 9, false), new(RewardType.Exp_Medal, 3, false),
        };
        var panel = Open(RewardSenceType.DailyTask, rewards, null);
        Assert.False(panel.m_RewardAnim!.gameObject.activeSelf);
        Assert.All(panel.m_RewardImgLis, img => Assert.False(img.transform.parent!.gameObject.activeSelf));
        // The first argument multiplies each amount: 5 coins become 10 and 1 line hint becomes 2.
        // The 9 box coins would show up in the coin check if they were paid as coins.
        panel.OnSellReward(2, false);
        m_Host.Step(2);
        Assert.Equal(coins + 10, Profile.Coin);
        Assert.Equal(lines + 2, Profile.prop_linehint_num);
    }
}
