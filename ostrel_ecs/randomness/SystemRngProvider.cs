namespace Ostrel.ECS.Randomness;

using System.Diagnostics.CodeAnalysis;

/// <summary>The platform's generator, for views. Nothing that peers must agree on may draw from it.</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The one wrapper of the platform's generator.")]
public sealed class SystemRngProvider(int seed) : IRngProvider
{
    private readonly Random random = new(seed);

    /// <summary>Seeds the generator from the clock.</summary>
    public SystemRngProvider()
        : this(unchecked((int)DateTime.UtcNow.Ticks))
    {
    }

    public float GetValue() => (float)random.NextDouble();
}
