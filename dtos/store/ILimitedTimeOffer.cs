namespace Dtos.Store;

/// <summary>An offer that ends <see cref="SecondsRemaining"/> seconds after <see cref="CreationTime"/>.</summary>
public interface ILimitedTimeOffer
{
    event Action? DurationChanged;

    int SecondsRemaining { get; set; }

    DateTime CreationTime { get; }
}
