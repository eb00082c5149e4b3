namespace Vorn.Client.Screens.Calendar;

/// <summary>One day of the calendar: its index from 0 and whether it is done.</summary>
public readonly record struct EngagementDay(int DayIndex, bool IsDone);
