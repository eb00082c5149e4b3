namespace Vorn.Client.Screens.Map;

using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// The path's stepping stones: those the player has passed glow gold, the ones ahead stay pale, following the
/// visualizer's drawn progress as it grows.
/// </summary>
public sealed class PathDots : Component
{
    public WorldMapVisualizer? visualizer;
    public MeshRenderer[] dots = [];
    public float[] dotProgress = [];
    public Material? passed;
    public Material? ahead;

    private float shown = -1;

    protected override void OnLateFrame()
    {
        if (visualizer is null || visualizer.Progress == shown)
        {
            return;
        }

        shown = visualizer.Progress;
        for (int i = 0; i < dots.Length && i < dotProgress.Length; i++)
        {
            dots[i].SharedMaterial = dotProgress[i] <= shown ? passed : ahead;
        }
    }
}
