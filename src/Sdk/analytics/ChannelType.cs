namespace Sdk.Analytics;

/// <summary>The install's attribution channel, which picks the strategy of every remote rule set.</summary>
public enum ChannelType
{
    Other = 0,
    Zozurud = 1,
    Adjoe = 2,
}
