namespace Vorn.GameModel.Flow;

/// <summary>Reads the match clock, for callers that keep their rule objects as instances.</summary>
public sealed class WorldTimeFinder
{
    /// <summary>The clock in seconds.</summary>
    public double GetWorldTime(World world) => world.GetWorldTimeSeconds();
}
