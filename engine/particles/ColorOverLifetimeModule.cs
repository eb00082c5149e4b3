namespace Vorn.Engine.Particles;

/// <summary>A colour multiplied in over each particle's life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled;
    public MinMaxGradient Color = global::Vorn.Engine.Maths.Color.White;
}
