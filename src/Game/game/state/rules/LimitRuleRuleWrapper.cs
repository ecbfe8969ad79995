namespace Game.State.Rules;

// The activity limits ("LimitConfigAll").

public class LimitRuleRuleWrapper : RemoteRuleSet<LimitRuleStrategy> { }

public class LimitRuleStrategy
{
    public List<LimitRule>? limit_rules;
    /// <summary>Activity names open to high-value players, separated by "|".</summary>
    public string? ha;
    /// <summary>Activity names open to low-value players, separated by "|".</summary>
    public string? la;
}

public class LimitRule
{
    public string? name;
    public int level;
    public double revenue;
    public string? extra;
}
