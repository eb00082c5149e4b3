namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

/// <summary>Reads the match clock, which is 0 before the first tick and stands still in a pause.</summary>
public static class WorldTimeExtensions
{
    /// <summary>The clock to the nearest millisecond.</summary>
    public static TimeSpan GetWorldTime(this World world) => ToWholeMilliseconds(world.GetWorldTimeSeconds());

    public static double GetWorldTimeSeconds(this World world) =>
        world.TryGetComp(out WorldTimeComp clock) ? clock.Time : 0.0;

    internal static TimeSpan ToWholeMilliseconds(double seconds) =>
        TimeSpan.FromMilliseconds((long)double.Round(seconds * 1000.0, MidpointRounding.AwayFromZero));
}
