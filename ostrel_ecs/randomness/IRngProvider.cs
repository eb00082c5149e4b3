namespace Ostrel.ECS.Randomness;

/// <summary>A source of random numbers.</summary>
public interface IRngProvider
{
    /// <summary>The next value, from 0 to 1. Exactly 1 can occur.</summary>
    float GetValue();
}
