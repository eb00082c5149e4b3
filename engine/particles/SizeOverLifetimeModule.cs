namespace Vorn.Engine.Particles;

/// <summary>A factor of size over each particle's life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve Size = 1;
}
