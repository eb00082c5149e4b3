namespace Vorn.Engine.Particles;

/// <summary>A burst of emission at a time of the cycle.</summary>
[Serializable]
public sealed record ParticleBurst(float Time, MinMaxCurve Count, int Cycles = 1, float Interval = 0.01f);
