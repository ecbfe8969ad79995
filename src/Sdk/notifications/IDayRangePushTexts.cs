namespace Sdk.Notifications;

/// <summary>
/// The game's notification text tables as the notification manager reads them: the tables belong
/// to the game, which hands them over through <see cref="NotificationMgr.PushTexts"/>.
/// </summary>
public interface IDayRangePushTexts
{
    /// <summary>Rows of "ActivePushMsg", in file order.</summary>
    IReadOnlyList<DayRangePushText> ActiveRows { get; }

    /// <summary>Rows of "InactivePushMsg", in file order.</summary>
    IReadOnlyList<DayRangePushText> InactiveRows { get; }
}
