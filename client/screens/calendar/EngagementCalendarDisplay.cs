namespace Vorn.Client.Screens.Calendar;

using System.Globalization;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Services;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// The daily calendar: one day display per configured day, every few days a special one, the days up to the current
/// one done, and a bar of the way through the cycle. The day objects are made again only when the number changes.
/// </summary>
public sealed class EngagementCalendarDisplay : BaseObjectDisplay<EngagementCalender>
{
    private const string TAG = nameof(EngagementCalendarDisplay);

    public SceneObject? normalDayTemplate;
    public SceneObject? specialDayTemplate;

    /// <summary>Must be 2 or more: with the default 7 the special days are the indices 6, 12, 18 and so on.</summary>
    public int specialDayInterval = 7;
    public ProgressDisplay? progressDisplay;

    private BaseObjectDisplay<EngagementDay>?[]? dayDisplays;

    // The first calendar may equal the default one and must still be drawn.
    public EngagementCalendarDisplay() => dontCheckForEquality = true;

    public IReadOnlyList<BaseObjectDisplay<EngagementDay>?> DayDisplays => dayDisplays ?? [];

    /// <summary>Whether the day of this index takes the special template.</summary>
    public static bool IsSpecialDay(int index, int interval) => index >= 1 && index % (interval - 1) == 0;

    /// <summary>The part of the cycle done, from 0 to 1.</summary>
    public static float Progress(EngagementCalender calendar) =>
        calendar.TotalDays <= 0 ? 0 : Math.Clamp((float)calendar.CurrentDay / calendar.TotalDays, 0f, 1f);

    public void SpawnDays()
    {
        int total = Math.Max(0, Data.TotalDays);
        dayDisplays = new BaseObjectDisplay<EngagementDay>?[total];
        for (int i = 0; i < total; i++)
        {
            var template = IsSpecialDay(i, specialDayInterval) ? specialDayTemplate : normalDayTemplate;
            if (template is null)
            {
                Log.Error($"[{TAG}] No template provided for day: '{i}'");
                continue;
            }

            var day = EngineObject.Instantiate(template, Transform);
            day.Name = string.Format(CultureInfo.InvariantCulture, "Day{0}", i + 1);
            day.SetActive(true);
            var display = day.GetComponent<BaseObjectDisplay<EngagementDay>>();
            if (display is null)
            {
                Log.Error($"[{TAG}] Provided template without a 'IObjectDisplay<EngagementDay>'");
                EngineObject.Destroy(day);
                continue;
            }

            dayDisplays[i] = display;
        }
    }

    public void DestroyDays()
    {
        foreach (var display in dayDisplays ?? [])
        {
            if (display is not null && EngineObject.Exists(display))
            {
                EngineObject.Destroy(display.SceneObject);
            }
        }

        dayDisplays = null;
    }

    protected override void OnDataChanged()
    {
        if (dayDisplays is null || dayDisplays.Length != Data.TotalDays)
        {
            DestroyDays();
            SpawnDays();
        }

        for (int i = 0; i < dayDisplays!.Length; i++)
        {
            if (dayDisplays[i] is { } day)
            {
                day.Data = new EngagementDay(i, Data.CurrentDay >= i);
            }
            else
            {
                Log.Warning($"[{TAG}] Missing day graphics for index: {i}");
            }
        }

        progressDisplay?.Data = Progress(Data);
    }
}
