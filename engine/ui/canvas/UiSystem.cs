namespace Vorn.Engine.UI.Canvas;

using System.Runtime.CompilerServices;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>
/// The UI of one engine: its canvases, the layouts waiting to be rebuilt, and pointer input. It takes the frame's
/// input events from the engine and, before drawing, settles layouts and turns every canvas into draw items.
/// </summary>
public sealed class UiSystem : IInputHandler
{
    private static readonly ConditionalWeakTable<Engine, UiSystem> systems = [];

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<UiDrawEntry> entries = [];
    private Material? defaultMaterial;

    /// <summary>The shader of the default UI material: the vertex colour times the texture (or its coverage, for glyphs).</summary>
    public const string DefaultShaderName = "UI/Default";

    private UiSystem(Engine engine)
    {
        Engine = engine;
        Pointer = new PointerInput(this);
        engine.Input.AddHandler(this);
    }

    public Engine Engine { get; }

    /// <summary>What graphics without a material of their own draw with: alpha-blended, no depth, both faces.</summary>
    public Material DefaultMaterial => defaultMaterial ??= new Material(
        Engine.Rendering.FindShader(DefaultShaderName, new RenderState(BlendMode.Alpha, false, false, CullMode.Off),
            RenderQueues.Transparent), "UI Default");

    /// <summary>Pointer, wheel, key and text input of the UI.</summary>
    public PointerInput Pointer { get; }

    /// <summary>The canvases that are enabled, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal HashSet<RectTransform> DirtyLayouts { get; } = [];

    // The marked layouts of one rebuild pass, taken out of the set so that rebuilding may mark others.
    internal List<RectTransform> PendingRoots { get; } = [];

    internal HashSet<LayoutGroup> LayoutGroups { get; } = [];

    internal bool RebuildingLayout { get; set; }

    public static UiSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return systems.GetValue(engine, e => new UiSystem(e));
    }

    void IInputHandler.HandleInput(InputEvent inputEvent) => Pointer.Handle(inputEvent);

    /// <summary>Rebuilds the layouts that changed.</summary>
    public void UpdateLayouts()
    {
        foreach (LayoutGroup group in LayoutGroups)
        {
            group.CheckChildren();
        }

        LayoutRebuilder.RebuildPending(this);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the graphics under a point in canvas units that take hits, top-most
    /// first: canvases from the top, and within one from the last drawn.
    /// </summary>
    public void Raycast(Vector2 position, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SortCanvases();
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            Canvas canvas = sorted[c];
            if (!TryCanvasPoint(canvas, position, out Vector3 world))
            {
                continue;
            }

            Collect(canvas, entries);
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                UiDrawEntry entry = entries[i];
                Graphic graphic = entry.Graphic;
                if (!graphic.RaycastTarget || !entry.BlocksRaycasts)
                {
                    continue;
                }

                if (entry.Clip is Rect clip && !clip.Contains(new Vector2(world.X, world.Y)))
                {
                    continue;
                }

                Vector3 local = graphic.Transform.InverseTransformPoint(world);
                var point = new Vector2(local.X, local.Y);
                if (graphic.RectTransform.Rect.Contains(point) && graphic.IsHit(point))
                {
                    results.Add(graphic);
                }
            }
        }
    }

    /// <summary>
    /// The top-most graphic under a point in canvas units that takes hits, or null: the first that
    /// <see cref="Raycast"/> lists, found by walking the canvases from the last drawn back and stopping at it,
    /// without listing the rest or entering a subtree that its mask clips away from the point.
    /// </summary>
    public Graphic? RaycastTop(Vector2 position)
    {
        SortCanvases();
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            Canvas canvas = sorted[c];
            if (TryCanvasPoint(canvas, position, out Vector3 world) && TopHit(canvas.Transform, canvas, null, true, world) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The canvases in drawing order: camera and world canvases by sort order, then overlays.</summary>
    public IReadOnlyList<Canvas> SortCanvases()
    {
        sorted.Clear();
        foreach (Canvas canvas in canvases)
        {
            if (canvas.DrawsSeparately && canvas.SceneObject.ActiveInHierarchy)
            {
                sorted.Add(canvas);
            }
        }

        // A stable sort: equal canvases keep the order they were enabled in.
        for (int i = 1; i < sorted.Count; i++)
        {
            Canvas item = sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(sorted[j], item) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = item;
        }

        return sorted;
    }

    /// <summary>
    /// Lists what a canvas draws, in order: each graphic with the opacity and clip rectangle (canvas units) that
    /// the groups and masks above it give, leaving out canvases inside it that draw on their own.
    /// </summary>
    public void Collect(Canvas canvas, List<UiDrawEntry> output)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        Walk(canvas.Transform, canvas, 1, null, true, output);
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private static int Compare(Canvas a, Canvas b)
    {
        int rank = (a.Mode == CanvasMode.Overlay ? 1 : 0).CompareTo(b.Mode == CanvasMode.Overlay ? 1 : 0);
        return rank != 0 ? rank : a.SortOrder.CompareTo(b.SortOrder);
    }

    private static bool TryCanvasPoint(Canvas canvas, Vector2 position, out Vector3 world)
    {
        if (canvas.Mode != CanvasMode.World)
        {
            world = new Vector3(position, 0);
            return true;
        }

        world = default;
        if (canvas.Camera is not { } camera || !EngineObject.Exists(camera))
        {
            return false;
        }

        // Where the camera's ray through the point meets the canvas's plane.
        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(position);
        Vector3 normal = canvas.Transform.Forward;
        float facing = Vector3.Dot(normal, direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        float distance = Vector3.Dot(canvas.Transform.Position - origin, normal) / facing;
        if (distance < 0)
        {
            return false;
        }

        world = origin + (direction * distance);
        return true;
    }

    internal static Rect ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (int i = 1; i < 4; i++)
        {
            var p = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    // The subtree in the reverse of the order that Walk lists it: children from the last, each before its parent.
    private static Graphic? TopHit(Transform node, Canvas canvas, Rect? clip, bool blocks, Vector3 world)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        float alpha = 1;
        if (!ReadNode(node, canvas, ref alpha, ref blocks, out Mask? mask, out Graphic? graphic))
        {
            return null;
        }

        var point = new Vector2(world.X, world.Y);
        Rect? inner = clip;
        if (mask is not null && node is RectTransform maskRect && canvas.Mode != CanvasMode.World)
        {
            Rect bounds = ScreenBounds(maskRect);
            inner = clip is Rect outer ? outer.Intersect(bounds) : bounds;
        }

        // Nothing below a mask shows, or takes hits, outside it.
        if (inner is not Rect children || children.Contains(point))
        {
            for (int i = node.Children.Count - 1; i >= 0; i--)
            {
                if (TopHit(node.Children[i], canvas, inner, blocks, world) is { } hit)
                {
                    return hit;
                }
            }
        }

        // The clip from above holds the point: a subtree is only entered where its mask does.
        if (graphic is null || !graphic.RaycastTarget || !blocks)
        {
            return null;
        }

        Vector3 local = graphic.Transform.InverseTransformPoint(world);
        var at = new Vector2(local.X, local.Y);
        return graphic.RectTransform.Rect.Contains(at) && graphic.IsHit(at) ? graphic : null;
    }

    /// <summary>
    /// What one node adds to the walk: its groups' opacity and hit blocking, its mask and its first graphic, from its
    /// active components. False when the node holds a nested canvas that draws itself, whose subtree this canvas skips.
    /// </summary>
    private static bool ReadNode(Transform node, Canvas canvas, ref float alpha, ref bool blocks, out Mask? mask, out Graphic? graphic)
    {
        mask = null;
        graphic = null;
        IReadOnlyList<Component> components = node.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            Component component = components[c];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case Canvas nested when nested != canvas && nested.DrawsSeparately:
                    return false;
                case OpacityGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case Mask m:
                    mask = m;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
            }
        }

        return true;
    }

    private static void Walk(Transform node, Canvas canvas, float alpha, Rect? clip, bool blocks, List<UiDrawEntry> output)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!ReadNode(node, canvas, ref alpha, ref blocks, out Mask? mask, out Graphic? graphic))
        {
            return;
        }

        // A mask that hides its own graphic still takes hits with it, as a scroll view's viewport does.
        if (graphic is not null)
        {
            output.Add(new UiDrawEntry(graphic, alpha, clip, blocks, mask is null || mask.ShowMaskGraphic));
        }

        if (mask is not null && node is RectTransform maskRect)
        {
            Rect bounds = canvas.Mode == CanvasMode.World ? default : ScreenBounds(maskRect);
            if (canvas.Mode != CanvasMode.World)
            {
                clip = clip is Rect outer ? outer.Intersect(bounds) : bounds;
            }
        }

        for (int i = 0; i < node.Children.Count; i++)
        {
            Walk(node.Children[i], canvas, alpha, clip, blocks, output);
        }
    }
}
