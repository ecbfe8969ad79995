namespace Game.State.Profile;

/// <summary>Kinds of reward; the number is the reward's text form.</summary>
public enum RewardType
{
    Coin = 0,
    Prop_Superhint = 1,
    Prop_Linehint = 2,
    BoxCoin = 3,
    Exp_Medal = 4,
    None = 999,
}
