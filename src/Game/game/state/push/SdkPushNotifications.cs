/*
 * Forwards the push scheduling's calls unchanged to the notification manager singleton, which is
 * looked up again on each call; while it is null the calls do nothing.
 */
using Sdk.Notifications;

namespace Game.State.Push;

/// <summary>The push scheduling's calls, answered by the SDK layer's notification manager.</summary>
internal sealed class SdkPushNotifications : IPushNotifications
{
    private static NotificationMgr? Mgr => NotificationMgr.S;

    public void SetPushCD(int type) => Mgr?.SetPushCD(type);

    public void StoreNotificationData(string title, string message, int level, int msg_id, string? image_url) =>
        Mgr?.StoreNotificationData(title, message, level, msg_id, image_url);

    /// <summary>
    /// level and msg_id are both ints and stand in a different order than in StoreNotificationData,
    /// so a swap would still compile.
    /// </summary>
    public void StoreTimeRangeNotificationData(string title, string message, int msg_id, string? image_url, long startTime, long endTime, int level) =>
        Mgr?.StoreTimeRangeNotificationData(title, message, msg_id, image_url, startTime, endTime, level);

    /// <summary>
    /// False also when there is no manager.
    /// </summary>
    public bool RemoveNotificationByLevel(int level) => Mgr?.RemoveNotificationByLevel(level) ?? false;

    public void RemoveNotificationByMsgId(int msg_id) => Mgr?.RemoveNotificationByMsgId(msg_id);

    public void ResetTimeRangeNotificationCooldown() => Mgr?.ResetTimeRangeNotificationCooldown();
}
