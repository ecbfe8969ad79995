using Game.State.Profile;

namespace Game.State.Rules;

/// <summary>Activities a rule set can open or hold back, by name.</summary>
public enum E_UserTypeActivity
{
    UnKnown = 0,
    StamiaActivity = 1,
    PaperPlaneActivity = 2,
    BingoActivity = 3,
}

/// <summary>An activity rule record; declared for activity rules, which no rule set uses yet.</summary>
public class UserTypeActivityConfig
{
    public E_UserTypeActivity activityType;
    public int openLevel;
    public int duration;
    public int targetProgress;
    public List<RewardItem> rewardItems = new();
}
