namespace Vorn.Engine.Particles;

/// <summary>An acceleration over each particle's life.</summary>
[Serializable]
public sealed class ForceOverLifetimeModule : AxesModule
{
}
