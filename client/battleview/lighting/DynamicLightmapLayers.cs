namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Scenes;

using Vorn.Engine.Rendering;

/// <summary>Keeps objects meant only for the dynamic light map out of the cameras that carry it, or puts its object on that layer.</summary>
public sealed class DynamicLightmapOnly : CachedBehaviour
{
    public const string LayerName = "DynamicLightOnly";

    public void UpdateLayer() => LayerSorting.Apply(this, LayerName);

    protected override void OnCreated() => UpdateLayer();
}

/// <summary>Keeps its object out of the dynamic light camera, or that layer out of the camera it carries.</summary>
public sealed class IgnoreDynamicLightmap : CachedBehaviour
{
    public const string LayerName = "IgnoreDynamicLight";

    public void UpdateLayer() => LayerSorting.Apply(this, LayerName);

    protected override void OnCreated() => UpdateLayer();
}

/// <summary>The one rule of both layer components.</summary>
internal static class LayerSorting
{
    public static void Apply(CachedBehaviour component, string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (component.camera is { } cam)
        {
            cam.CullingMask &= ~(1 << layer);
        }
        else
        {
            component.SceneObject.Layer = layer;
        }
    }
}
