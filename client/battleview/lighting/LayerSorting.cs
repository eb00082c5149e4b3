/*
 * Looks up the layer's index by name, then either clears that bit in a camera's culling mask or,
 * without a camera, moves the scene object onto the layer.
 */
namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Scenes;

using Vorn.Engine.Rendering;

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
