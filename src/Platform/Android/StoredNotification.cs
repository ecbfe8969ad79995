using System.Text.Json.Serialization;

namespace Platform.Android;

/// <summary>What kind of entry the notification store holds.</summary>
public enum NotificationKind
{
    /// <summary>Stored for the plug-in's own timing (the plain store call).</summary>
    Plain,
    /// <summary>Shown once within a start/end window.</summary>
    TimeRange,
    /// <summary>Shown a number of days after the last start.</summary>
    DayRange,
    /// <summary>Shown at a fixed time (the generic schedule call).</summary>
    Scheduled,
}

/// <summary>One notification kept by the store.</summary>
public sealed class StoredNotification
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("title")] public string Title { get; set; } = string.Empty;
    [JsonPropertyName("body")] public string Body { get; set; } = string.Empty;
    [JsonPropertyName("level")] public int Level { get; set; }
    [JsonPropertyName("imageUrl")] public string? ImageUrl { get; set; }
    [JsonPropertyName("kind")] public NotificationKind Kind { get; set; }
    /// <summary>When it is due (UTC), for scheduled entries.</summary>
    [JsonPropertyName("fireAtUtc")] public DateTime? FireAtUtc { get; set; }
    [JsonPropertyName("startTime")] public long StartTime { get; set; }
    [JsonPropertyName("endTime")] public long EndTime { get; set; }
    [JsonPropertyName("dayStart")] public int DayStart { get; set; }

    public override string ToString() => $"Notification({Id} {Kind} '{Title}')";
}
