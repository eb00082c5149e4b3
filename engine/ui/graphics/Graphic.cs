namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Canvas;

/// <summary>
/// Base of everything the UI draws: a tint, an optional material of its own, and the quads it builds in its
/// rectangle's space. Quads are rebuilt only after <see cref="SetVerticesDirty"/>, which changes to the rectangle,
/// the tint or the content call. A graphic with <see cref="RaycastTarget"/> set takes pointer hits over its
/// rectangle. Tints may exceed 1 to brighten; colours are limited only when drawn.
/// </summary>
public abstract class Graphic : Component, IRectChangeListener
{
    private Color color = Color.White;
    private Material? material;
    private bool raycastTarget = true;

    [NonSerialized]
    private readonly UiMesh mesh = new();

    [NonSerialized]
    private bool verticesDirty = true;

    /// <summary>Grows whenever the graphic's quads or look change, for whoever caches what it drew.</summary>
    [NonSerialized]
    private int version;

    /// <summary>A copy handed out again takes the template's tint, material and whether it catches the pointer.</summary>
    protected internal override void OnRestoredFrom(Component template)
    {
        if (template is Graphic graphic)
        {
            Color = graphic.color;
            if (material != graphic.material)
            {
                Material = graphic.material;
            }

            RaycastTarget = graphic.raycastTarget;
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>A material of its own; null draws with the UI's default.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            version++;
        }
    }

    /// <summary>What the graphic draws with when it has no material of its own.</summary>
    public Material DefaultMaterial => UiSystem.Of(Engine).DefaultMaterial;

    /// <summary>Whether pointer hits over the rectangle land on this graphic.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The texture the quads sample; null samples plain white.</summary>
    public virtual Texture? MainTexture => null;

    public RectTransform RectTransform => (RectTransform)Transform;

    public int Version => version;

    /// <summary>The canvas this graphic draws on: the nearest one at or above it.</summary>
    public Canvas? Canvas => owner is null ? null : SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Asks for the quads to be rebuilt before the next draw.</summary>
    public void SetVerticesDirty()
    {
        verticesDirty = true;
        version++;
    }

    public virtual void OnRectChanged() => SetVerticesDirty();

    /// <summary>
    /// Whether a hit at a point in the rectangle's space counts; the rectangle itself was already tested. A derived
    /// graphic may refine it.
    /// </summary>
    public virtual bool IsHit(Vector2 localPoint) => true;

    /// <summary>The quads, rebuilt first when something changed.</summary>
    public UiMesh GetMesh()
    {
        if (verticesDirty)
        {
            verticesDirty = false;
            mesh.Clear();
            OnPopulateMesh(mesh);
            IReadOnlyList<Component> components = SceneObject.Components;
            for (int c = 0; c < components.Count; c++)
            {
                Component component = components[c];
                if (component is IMeshModifier modifier && component.IsActiveAndEnabled)
                {
                    modifier.ModifyMesh(mesh);
                }
            }
        }

        return mesh;
    }

    /// <summary>
    /// Builds the quads once ahead of their first showing, also while the object is switched off, so that the frame
    /// that first draws them allocates nothing: the mesh grows here rather than then. What is drawn does not change.
    /// </summary>
    public virtual void Prepare()
    {
        if (owner is null || Transform is not UI.RectTransform)
        {
            return;
        }

        SetVerticesDirty();
        GetMesh();
        mesh.Reserve(MostQuads);
        SetVerticesDirty();
    }

    /// <summary>
    /// The most quads the graphic's own shape can take whatever it is later given, such as a sprite with borders that
    /// arrives after it was prepared; <see cref="Prepare"/> makes room for them.
    /// </summary>
    protected virtual int MostQuads => 1;

    /// <summary>Builds the quads in the rectangle's space; by default one quad of the tint over the whole rectangle.</summary>
    protected virtual void OnPopulateMesh(UiMesh target)
    {
        target.AddRect(RectTransform.Rect, new Rect(0, 0, 1, 1), color);
    }

    protected internal override void OnEnabled()
    {
        if (Transform is not UI.RectTransform)
        {
            Engine.Log.Error($"[{GetType().Name}] '{SceneObject.Name}' needs a rectangle transform to draw.");
        }

        SetVerticesDirty();
    }

    protected internal override void OnParentChanged() => SetVerticesDirty();
}
