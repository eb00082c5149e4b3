namespace Vorn.Client.Screens.Calendar;

/// <summary>The calendar as shown: its number of days and the last day counted as done (-1 for none).</summary>
public readonly record struct EngagementCalender(int TotalDays, int CurrentDay);
