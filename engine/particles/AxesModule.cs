namespace Vorn.Engine.Particles;

/// <summary>Three curves over each particle's life, one for each axis, in the local or the world space.</summary>
[Serializable]
public abstract class AxesModule
{
    public bool Enabled;
    public MinMaxCurve X = 0;
    public MinMaxCurve Y = 0;
    public MinMaxCurve Z = 0;
    public SimulationSpace Space = SimulationSpace.Local;

    /// <summary>The vector at a particle's age, with the particle's own random picks from <paramref name="salt"/> on.</summary>
    internal Vector3 Evaluate(float age, uint seed, uint salt)
    {
        return new Vector3(
            X.Evaluate(age, ParticleSystem.Fraction(seed, salt)),
            Y.Evaluate(age, ParticleSystem.Fraction(seed, salt + 1)),
            Z.Evaluate(age, ParticleSystem.Fraction(seed, salt + 2)));
    }
}
