namespace Sdk.Notifications;

/// <summary>One row of the day-range notification tables (the active table has no end day: 0).</summary>
public readonly record struct DayRangePushText(int Id, int StartDays, int EndDays, string? Title, string? Msg, string? ImageUrl);
