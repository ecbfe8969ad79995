namespace Platform.Hosting;

/// <summary>
/// One option of a tool beside the host's own, as the shared command line reads it: its name without
/// the dashes, what it takes, the placeholder and the sentence its help prints.
/// </summary>
public sealed record ToolOption(string Name, OptionKind Kind, string Description, string? ValueName = null)
{
    /// <summary>A whole-number option (the kind most previews take).</summary>
    public static ToolOption Whole(string name, string description, string valueName = "N") => new(name, OptionKind.Whole, description, valueName);

    public static ToolOption Signed(string name, string description, string valueName = "N") => new(name, OptionKind.Signed, description, valueName);

    public static ToolOption Decimal(string name, string description, string valueName = "S") => new(name, OptionKind.Decimal, description, valueName);

    public static ToolOption Text(string name, string description, string valueName = "TEXT") => new(name, OptionKind.Text, description, valueName);

    public static ToolOption Flag(string name, string description) => new(name, OptionKind.Flag, description);
}
