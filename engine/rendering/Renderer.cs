namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// A component that draws: the engine asks every enabled renderer whose layer a camera sees to add its items.
/// Opaque queues draw first (by queue, then sorting order); transparent ones follow by sorting order, then queue,
/// then distance, back to front; ties keep tick order. A renderer with <see cref="DrawsInOverlay"/> draws in the
/// overlay pass after all cameras instead.
/// </summary>
public abstract class Renderer : Component
{
    private Material? sharedMaterial;
    private Material? ownMaterial;

    [NonSerialized]
    internal float sortDistance;

    [NonSerialized]
    internal int treeOrder;

    /// <summary>The material drawn with, shared with other renderers that hold it.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, and the copy is used from then on.</summary>
    public Material? Material
    {
        get
        {
            if (ownMaterial is null && sharedMaterial is not null)
            {
                ownMaterial = new Material(sharedMaterial) { Name = sharedMaterial.Name + " (Instance)" };
                sharedMaterial = ownMaterial;
            }
            return ownMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>Values for this renderer alone over its material's, without copying the material.</summary>
    public MaterialProperties Overrides { get; } = new();

    /// <summary>Order among renderers of the same queue; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the renderer draws in the overlay pass, after every camera, in canvas units.</summary>
    public virtual bool DrawsInOverlay => false;

    /// <summary>The queue it draws in: the material's, or transparent without one.</summary>
    public virtual int RenderQueue => sharedMaterial?.RenderQueue ?? RenderQueues.Transparent;

    /// <summary>The point that transparent sorting measures distance from; the object's position by default.</summary>
    public virtual Vector3 SortPosition => Transform.Position;

    /// <summary>Whether this renderer draws for <paramref name="camera"/>; by default when the camera sees its layer.</summary>
    public virtual bool IsVisibleTo(Camera camera)
    {
        return (camera.CullingMask & (1 << SceneObject.Layer)) != 0;
    }

    /// <summary>Adds this renderer's items to the pass being built.</summary>
    protected internal abstract void Render(RenderContext context);

    protected internal override void OnEnabled()
    {
        Engine.Rendering.Register(this);
    }

    protected internal override void OnDeactivated()
    {
        Engine.Rendering.Unregister(this);
    }
}
