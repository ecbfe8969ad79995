namespace Platform.Sdk;

/// <summary>What one recorded event value holds.</summary>
public enum EventValueKind : byte
{
    /// <summary>A text (which may be none, written as JSON null).</summary>
    Text,

    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A 64-bit integer.</summary>
    Long,

    /// <summary>A double.</summary>
    Double,
}
