using System.Text.Json.Serialization;

namespace Platform.Android;

/// <summary>The form of <see cref="NotificationStore"/>' file; memory holds the entries as values and reads the file through this; the store writes the same form straight from its entries.</summary>
internal sealed class NotificationStoreFile
{
    [JsonPropertyName("configValue")] public int ConfigValue { get; set; }
    [JsonPropertyName("nearbyResets")] public int NearbyResets { get; set; }
    [JsonPropertyName("notifications")] public List<StoredNotification> Notifications { get; set; } = new();
}
