namespace Game.State.Rules;

// The revenue thresholds of the user-value tiers ("IncomeRuleConfigAll") and its leaf records.

public class IncomeRuleConfig : RemoteRuleSet<IncomeStrategy> { }

public class IncomeStrategy
{
    public List<LevelIncomeRule>? level_income_rules;
}

public class LevelIncomeRule
{
    /// <summary>The rule applies to levels above this.</summary>
    public int level;
    public HighArpu? high_arpu;
    public MiddleArpu? middle_arpu;
    public List<LowArpu>? low_arpu;
}

public class HighArpu
{
    public double revenue_gte;
}

public class MiddleArpu
{
    public double l_r;
    public double h_r;
}

public class LowArpu
{
    public int days_lte;
    public int days_gt;
    public double revenue_lte;
}
