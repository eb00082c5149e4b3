namespace Vorn.Client.Economy.Units;

using Vorn.Engine.UI.Widgets;

/// <summary>A bar at the share of the next step's experience the unit has; full at the highest level.</summary>
public sealed class UnitXpProgressDisplay : FollowingUnitDisplay
{
    public Slider? progressBar;

    protected override bool FollowsLevel => false;

    /// <summary>The share shown last, from 0 to 1.</summary>
    public float Progress { get; private set; }

    public override void Redraw()
    {
        var next = NextStep();
        float t = Data is null || next is null ? 1 : next.XpCost == 0 ? 0 : Math.Clamp(Data.Xp / (float)next.XpCost, 0, 1);
        Progress = t;
        if (progressBar is not null)
        {
            progressBar.Value = progressBar.MinValue + ((progressBar.MaxValue - progressBar.MinValue) * t);
        }
    }
}
