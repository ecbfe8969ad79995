namespace Game.State.Rules;

// Interstitial pacing per tier ("InterVideoConfigAll"); the strings are the ad manager's pacing formats.

public class InterVideoRulerConfig : RemoteRuleSet<ChannelInterVideoStrategy> { }

public class ChannelInterVideoStrategy
{
    public InterVideoConfig? dv;
    public InterVideoConfig? hv;
    public InterVideoConfig? mv;
    public InterVideoConfig? lv;
}

public class InterVideoConfig
{
    public string? ic;
    public string? ica;
}
