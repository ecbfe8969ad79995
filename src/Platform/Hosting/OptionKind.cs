namespace Platform.Hosting;

/// <summary>What a tool's own option takes: the parser checks it and the help names it.</summary>
public enum OptionKind
{
    /// <summary>A whole number of 0 or more ("--level 12").</summary>
    Whole,

    /// <summary>A whole number that may be negative ("--pointer -120").</summary>
    Signed,

    /// <summary>A decimal number, read with a point whatever the machine's language ("--freeze 1.5").</summary>
    Decimal,

    /// <summary>Any text ("--words TO,BOT").</summary>
    Text,

    /// <summary>No value: given or not ("--window").</summary>
    Flag,
}
