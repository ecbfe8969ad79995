namespace Game.State.Rules;

/// <summary>
/// The shape every remote rule set shares: a configuration name reported as the user segment and
/// one strategy per attribution channel ("tr" Zozurud, "aj" Adjoe, "or" Other).
/// </summary>
public abstract class RemoteRuleSet<TStrategy> where TStrategy : class
{
    public string? type;
    public TStrategy? tr;
    public TStrategy? aj;
    public TStrategy? @or;
}
