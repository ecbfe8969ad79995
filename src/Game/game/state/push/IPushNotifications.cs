namespace Game.State.Push;

/// <summary>
/// The notification manager's calls the push scheduling makes. The SDK layer's notification
/// manager answers them; <see cref="ClientPushMgr.notifications"/> is where it is plugged in.
/// </summary>
public interface IPushNotifications
{
    /// <summary>Hands the cooldown of a push type for the player's country to the plug-in.</summary>
    void SetPushCD(int type);

    void StoreNotificationData(string title, string message, int level, int msg_id, string? image_url);

    void StoreTimeRangeNotificationData(string title, string message, int msg_id, string? image_url, long startTime, long endTime, int level);

    bool RemoveNotificationByLevel(int level);

    void RemoveNotificationByMsgId(int msg_id);

    void ResetTimeRangeNotificationCooldown();
}
