namespace Vorn.Engine.UI.Canvas;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

/// <summary>
/// The root of a part of the UI: everything below it draws as one list in hierarchy order, later siblings on top,
/// as sprite and glyph quads that batch while texture, material and clip stay the same. Canvases draw in their
/// sorting order, overlays above all; the top-most canvas is hit-tested first. A canvas inside another draws with
/// it, unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Renderer
{
    private CanvasMode mode;

    [NonSerialized]
    private readonly List<UiDrawEntry> entries = [];

    public CanvasMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            FitScreen();
        }
    }

    /// <summary>
    /// Makes room in the canvas's draw list for every graphic now below it, switched-off ones included, so that a
    /// frame which shows more of them at once than any frame before does not grow the list, and in each layout below
    /// it for all of its children.
    /// </summary>
    public void Prepare()
    {
        if (owner is null)
        {
            return;
        }

        // A canvas that draws with the one above it has no list of its own.
        if (!DrawsSeparately)
        {
            Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.Prepare();
            return;
        }

        var graphics = new List<Graphic>();
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        entries.EnsureCapacity(graphics.Count);

        // Its layouts likewise: one below a part that stays hidden until later is first laid out when that shows.
        var groups = new List<LayoutGroup>();
        SceneObject.GetComponentsInChildren(groups, includeInactive: true);
        foreach (LayoutGroup group in groups)
        {
            group.ReserveChildren();
        }
    }

    /// <summary>Higher draws later, on top, and is hit first; the renderer's sorting order.</summary>
    public int SortOrder
    {
        get => SortingOrder;
        set => SortingOrder = value;
    }

    /// <summary>Whether a canvas inside another draws on its own, by its own <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera of a camera canvas, and the one that hit-tests a world canvas.</summary>
    public Camera? Camera { get; set; }

    /// <summary>How far in front of its camera a camera canvas is drawn, in world units.</summary>
    public float PlaneDistance { get; set; } = 100;

    /// <summary>Whether no canvas above it draws it.</summary>
    public bool IsRootCanvas => owner is null || Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Whether it draws on its own rather than as part of a canvas above.</summary>
    public bool DrawsSeparately => IsRootCanvas || OverrideSorting;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Brings every layout up to date now, as drawing would.</summary>
    public static void ForceUpdateCanvases(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UiSystem.Of(engine).UpdateLayouts();
    }

    public override bool DrawsInOverlay => mode == CanvasMode.Overlay || (mode == CanvasMode.Camera && Camera is null);

    public override bool IsVisibleTo(Camera camera) => mode switch
    {
        CanvasMode.Camera => camera == Camera,
        CanvasMode.World => base.IsVisibleTo(camera),
        _ => false,
    };

    /// <summary>
    /// The matrix from canvas units to the world for a camera canvas: the canvas fills the camera's view at
    /// <see cref="PlaneDistance"/> in front of it.
    /// </summary>
    public Matrix4x4 CameraCanvasMatrix(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector2 size = Engine.CanvasSize;
        float height = camera.Orthographic
            ? 2 * camera.OrthographicSize
            : 2 * PlaneDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        float scale = height / size.Y;
        return Matrix4x4.CreateTranslation(-size.X / 2, -size.Y / 2, 0) * Matrix4x4.CreateScale(scale) *
               Matrix4x4.CreateTranslation(0, 0, PlaneDistance) * camera.Transform.LocalToWorldMatrix;
    }

    protected internal override void OnEnabled()
    {
        if (Transform is not UI.RectTransform)
        {
            Engine.Log.Error($"[Canvas] '{SceneObject.Name}' needs a rectangle transform.");
            return;
        }

        base.OnEnabled();
        UiSystem.Of(Engine).Add(this);
        FitScreen();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        UiSystem.Of(Engine).Remove(this);
    }

    protected internal override void Render(RenderContext context)
    {
        if (!DrawsSeparately)
        {
            return;
        }

        UiSystem system = UiSystem.Of(Engine);
        system.UpdateLayouts();
        system.Collect(this, entries);
        Matrix4x4 toWorld = mode == CanvasMode.Camera && Camera is { } camera && context.Camera == camera
            ? CameraCanvasMatrix(camera)
            : Matrix4x4.Identity;
        foreach (UiDrawEntry entry in entries)
        {
            Emit(context, system, entry, toWorld);
        }
    }

    private static void Emit(RenderContext context, UiSystem system, in UiDrawEntry entry, Matrix4x4 toWorld)
    {
        Graphic graphic = entry.Graphic;
        if (!entry.Visible || entry.Alpha <= 0 || IsClippedAway(entry))
        {
            return;
        }

        UiMesh mesh = graphic.GetMesh();
        if (mesh.QuadCount == 0)
        {
            return;
        }

        Material material = graphic.Material ?? system.DefaultMaterial;
        Matrix4x4 world = graphic.Transform.LocalToWorldMatrix * toWorld;
        ReadOnlySpan<UiVertex> vertices = mesh.Vertices;
        IReadOnlyList<UiMeshSection> sections = mesh.Sections;
        int sectionCount = sections.Count == 0 ? 1 : sections.Count;
        for (int s = 0; s < sectionCount; s++)
        {
            UiMeshSection section = sections.Count == 0
                ? new UiMeshSection(graphic.MainTexture, false, 0, mesh.QuadCount)
                : sections[s];
            DrawKind kind = section.Glyphs ? DrawKind.Glyph : DrawKind.Sprite;
            for (int q = section.FirstQuad; q < section.FirstQuad + section.QuadCount; q++)
            {
                int v = q * 4;
                context.AddQuad(kind, material, section.Texture, Vertex(vertices[v], world, entry.Alpha),
                    Vertex(vertices[v + 1], world, entry.Alpha), Vertex(vertices[v + 2], world, entry.Alpha),
                    Vertex(vertices[v + 3], world, entry.Alpha), entry.Clip);
            }
        }
    }

    /// <summary>
    /// Whether a graphic lies so far outside its clip that none of it can show, as the cards of a long list out of
    /// view: its mesh is then not even built. The margin leaves room for what is drawn past the rectangle, such as
    /// outlines and overflowing text.
    /// </summary>
    private static bool IsClippedAway(in UiDrawEntry entry)
    {
        if (entry.Clip is not Rect clip || entry.Graphic.Transform is not RectTransform rect)
        {
            return false;
        }

        Rect bounds = UiSystem.ScreenBounds(rect);
        float margin = (MathF.Max(bounds.Width, bounds.Height) / 2) + 32;
        return bounds.XMax + margin < clip.X || bounds.X - margin > clip.XMax
            || bounds.YMax + margin < clip.Y || bounds.Y - margin > clip.YMax;
    }

    private static RenderVertex Vertex(in UiVertex vertex, Matrix4x4 world, float alpha)
    {
        Vector3 position = Vector3.Transform(new Vector3(vertex.Position, 0), world);
        Color color = vertex.Color;
        return new RenderVertex(position, vertex.Uv, color with { A = color.A * alpha });
    }

    protected internal override void OnParentChanged() => FitScreen();

    /// <summary>A root canvas in canvas units covers the whole canvas.</summary>
    private void FitScreen()
    {
        if (owner is null || mode == CanvasMode.World || Transform.Parent is not null ||
            Transform is not RectTransform rect)
        {
            return;
        }

        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchoredPositionAndSize(Vector2.Zero, Engine.CanvasSize);
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = Vector3.One;
    }
}
