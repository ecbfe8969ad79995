namespace Game.State.Rules;

// The level file per tier ("LevelRulerConfigAll").

public class LevelRulerConfig : RemoteRuleSet<ChannelLevelStrategy> { }

public class ChannelLevelStrategy
{
    public LevelConfigRemoteData? high_level_name;
    public LevelConfigRemoteData? low_level_name;
    public LevelConfigRemoteData? middle_level_name;
    public LevelConfigRemoteData? normal_level_name;
}

public class LevelConfigRemoteData
{
    public string? item_id;
    public string? type;
    /// <summary>Base name of the level file.</summary>
    public string? file;
}
