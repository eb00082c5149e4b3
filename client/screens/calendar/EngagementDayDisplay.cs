namespace Vorn.Client.Screens.Calendar;

using System.Globalization;
using Vorn.Client.Economy.Units;
using Vorn.Client.UI.Binding;

/// <summary>One day of the calendar: its number, and the animator's "IsDone" following whether it is done.</summary>
public sealed class EngagementDayDisplay : AnimatedStateToggleDisplay<EngagementDay>
{
    public TextDisplay? dayNumberDisplay;

    public override string propertyName => "IsDone";

    public override bool HasState(EngagementDay data) => data.IsDone;

    protected override void OnDataChanged()
    {
        base.OnDataChanged();
        dayNumberDisplay?.Data = (Data.DayIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
