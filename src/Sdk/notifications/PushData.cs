namespace Sdk.Notifications;

/// <summary>The remote "push_config" value: the segment name and the cooldowns per push type and country.</summary>
public class PushData
{
    /// <summary>Segment name; the shipped default is the word "null".</summary>
    public string t = "null";

    /// <summary>Push type (decimal text) to country code to cooldown, handed to the plug-in unchanged.</summary>
    public Dictionary<string, Dictionary<string, int>>? d;
}
