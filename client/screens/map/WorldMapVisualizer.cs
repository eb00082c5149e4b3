/*
 * Holds the drawn progress as a fraction of splinePath and applies it to the line's material and
 * the end marker. WorldMap sets Progress, which redraws at once on a change, and calls
 * GetScrollPosition to place regions and targets on the camera's scale. OnLateFrame draws the path
 * again and colours the fog from where the camera stands by then.
 */
namespace Vorn.Client.Screens.Map;

using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Draws the player's progress on the map's path, moves the end marker to it, turns path progress into scroll
/// positions along the map's depth (world Z), and tints the fog by how far the camera has travelled.
/// </summary>
public sealed class WorldMapVisualizer : CachedBehaviour
{
    public static readonly int ProgressProperty = Shader.PropertyToId("_Progress");
    public static readonly int FogColorProperty = Shader.PropertyToId("_FogColor");
    public static readonly int FogColorBottomProperty = Shader.PropertyToId("_FogColor_Bottom");
    public static readonly int FogExponentProperty = Shader.PropertyToId("_FogExponent");

    public Spline? splinePath;
    public Transform? currentProgressEndPoint;
    public Gradient fogTransitionColor_Close = new();
    public Gradient fogTransitionColor_Far = new();
    public float fogIntensity = 1;
    public float fogExponent = 1;
    public Spline? cameraSplinePath;
    public Camera? targetCamera;
    /// <summary>
    /// True tints the materials of cachedRenderers; false writes the fog to the global shader
    /// values instead.
    /// </summary>
    public bool affectChildrenOnly = true;
    public Renderer[] cachedRenderers = [];
    public WorldMapArena[] arenas = [];

    private readonly List<Material> sharedMaterials = [];
    private float progress;

    public float Progress
    {
        get => progress;
        set
        {
            float clamped = Math.Clamp(value, 0, 1);
            // An unchanged value skips the redraw; a first value of 0 equals the initial field and
            // is drawn by OnLateFrame.
            if (clamped == progress)
            {
                return;
            }

            progress = clamped;
            UpdatePathVisuals();
        }
    }

    /// <summary>The scroll position of a path progress: how far its point lies between the path's ends in world Z.</summary>
    public float GetScrollPosition(float pathProgress)
    {
        if (splinePath is null)
        {
            return Math.Clamp(pathProgress, 0, 1);
        }

        float start = splinePath.GetRay(0).Origin.Z;
        float end = splinePath.GetRay(1).Origin.Z;
        // A path whose ends share the same depth has no range to divide by.
        if (start == end)
        {
            return 0;
        }

        float z = splinePath.GetRay(pathProgress).Origin.Z;
        // With ends at Z 10 and 110, a point at Z 35 gives 0.25. A path running towards lower Z
        // works too, as both differences change sign; a bend reaching past an end is clamped.
        return Math.Clamp((z - start) / (end - start), 0, 1);
    }

    public void UpdatePathVisuals()
    {
        if (splinePath is null)
        {
            return;
        }

        if (splinePath.GetComponent<LineRenderer>()?.SharedMaterial is { } material)
        {
            material.SetFloat(ProgressProperty, progress);
        }

        currentProgressEndPoint?.Position = splinePath.GetRay(progress).Origin;
    }

    public void UpdateFogColor()
    {
        if (targetCamera is null || cameraSplinePath is null)
        {
            return;
        }

        float length = cameraSplinePath.Length;
        // Straight distance from the start of the camera path over its length along the curve: 60
        // away on a path of 80 gives 0.75. On a curved path t therefore stays below 1 even at the
        // far end.
        float t = length <= 0 ? 0 : Math.Clamp(
            System.Numerics.Vector3.Distance(targetCamera.Transform.Position, cameraSplinePath.GetNodePosition(0)) / length, 0, 1);
        Color close = fogTransitionColor_Close.Evaluate(t) * fogIntensity;
        Color far = fogTransitionColor_Far.Evaluate(t) * fogIntensity;
        if (!affectChildrenOnly)
        {
            var globals = Engine.Rendering.Globals;
            globals.SetColor(FogColorProperty, far);
            globals.SetColor(FogColorBottomProperty, close);
            globals.SetFloat(FogExponentProperty, fogExponent);
            return;
        }

        foreach (var target in cachedRenderers)
        {
            // The array is filled in advance, so an entry may have been destroyed since.
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            // The list is reused between calls, so it has to be emptied before each renderer, or
            // the previous one's material would be written again.
            sharedMaterials.Clear();
            if (target.SharedMaterial is { } shared)
            {
                sharedMaterials.Add(shared);
            }

            foreach (var material in sharedMaterials)
            {
                if (material is null)
                {
                    continue;
                }

                material.SetColor(FogColorProperty, far);
                material.SetColor(FogColorBottomProperty, close);
                material.SetFloat(FogExponentProperty, fogExponent);
            }
        }
    }

    protected override void OnLateFrame()
    {
        UpdateFogColor();
        UpdatePathVisuals();
    }
}
