namespace Vorn.Engine.Particles;

/// <summary>Frames of a grid of pictures in the texture, played over each particle's life.</summary>
[Serializable]
public sealed class TextureSheetModule
{
    public bool Enabled;
    public int TilesX = 1;
    public int TilesY = 1;

    /// <summary>The frame over the particle's life, 0..1 across all frames.</summary>
    public MinMaxCurve FrameOverTime = new(1, AnimationCurve.Linear(0, 0, 1, 1));

    public int Cycles = 1;
}
