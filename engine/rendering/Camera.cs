namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>
/// A camera: draws the renderers of its layers each frame in order of <see cref="Depth"/>, to the screen or to a
/// render texture, or only when asked (<see cref="Render"/>) when disabled. It looks along its +z axis.
/// Screen points are in the target's pixels (canvas units for the screen), from the lower left, with z the distance
/// along the view.
/// </summary>
public sealed class Camera : Component
{
    private RenderTexture? targetTexture;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000;

    /// <summary>Cameras draw from low to high depth.</summary>
    public float Depth { get; set; }

    public ClearFlags ClearFlags { get; set; } = ClearFlags.Color;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0);

    /// <summary>
    /// The layers this camera draws, one bit a layer: by default every layer but <see cref="Layers.Hidden"/>, where
    /// models rendered into textures rest out of sight.
    /// </summary>
    public int CullingMask { get; set; } = Layers.Visible;

    /// <summary>The part of the target drawn into, in 0..1 of its size.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>
    /// For a camera that draws the scene's depth into a shadow map: how many of the map's pixels around the place where
    /// this camera's view and projection put a point the shaders that read the map may read for that point, comparing
    /// the point's depth with theirs; -1 (the default) where the camera draws anything else. A change of the map then
    /// changes the screen only where geometry that reads it lies under the changed pixels and beyond the nearest depth
    /// they held.
    /// </summary>
    public int ShadowMapReach { get; set; } = -1;

    /// <summary>The render texture drawn into, or null for the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture is { IsDestroyed: false } ? targetTexture : null;
        set => targetTexture = value;
    }

    /// <summary>Raised just before the camera draws, after its hooks.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised just after the camera drew, before its hooks.</summary>
    public event Action<Camera>? PostRender;

    /// <summary>The camera draws every object with this shader instead of the object's; see <see cref="SetReplacementShader"/>.</summary>
    public Shader? ReplacementShader { get; private set; }

    public string ReplacementTag { get; private set; } = "";

    /// <summary>Width of the target in pixels (canvas units for the screen), times the viewport.</summary>
    public float PixelWidth => TargetSize.X * Viewport.Width;

    public float PixelHeight => TargetSize.Y * Viewport.Height;

    public float Aspect => PixelHeight > 0 ? PixelWidth / PixelHeight : 1;

    private Vector2 TargetSize => TargetTexture is { } t ? t.Size : Engine.CanvasSize;

    /// <summary>From world to camera space: the inverse of the camera's pose, scale left out.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>From camera space (+z forward) to clip space (x, y, z in -1..1 after the divide).</summary>
    public Matrix4x4 ProjectionMatrix => Projection(Orthographic, FieldOfView, OrthographicSize, Aspect, NearClip, FarClip);

    /// <summary>Draws every object with <paramref name="shader"/>; with a tag, only objects whose shader has that tag.</summary>
    public void SetReplacementShader(Shader? shader, string tag = "")
    {
        ReplacementShader = shader;
        ReplacementTag = tag;
    }

    public void ResetReplacementShader()
    {
        SetReplacementShader(null);
    }

    /// <summary>Draws now, into this frame's render list, even when the camera is disabled.</summary>
    public void Render()
    {
        Engine.Rendering.RenderCamera(this, ReplacementShader, ReplacementTag);
    }

    /// <summary>Draws now with a replacement shader, once.</summary>
    public void RenderWithShader(Shader shader, string tag)
    {
        Engine.Rendering.RenderCamera(this, shader, tag);
    }

    /// <summary>Projects a world point to a screen point: pixels from the lower left, z the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(
            (Viewport.X + (viewport.X * Viewport.Width)) * TargetSize.X,
            (Viewport.Y + (viewport.Y * Viewport.Height)) * TargetSize.Y,
            viewport.Z);
    }

    /// <summary>Projects a world point to the viewport: 0..1 across the camera's rectangle, z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        if (clip.W == 0)
        {
            return new Vector3(0.5f, 0.5f, view.Z);
        }
        return new Vector3(((clip.X / clip.W) + 1) / 2, ((clip.Y / clip.W) + 1) / 2, view.Z);
    }

    /// <summary>The world point at a screen point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = TargetSize;
        var viewport = new Vector3(
            ((screen.X / size.X) - Viewport.X) / Viewport.Width,
            ((screen.Y / size.Y) - Viewport.Y) / Viewport.Height,
            screen.Z);
        return ViewportToWorldPoint(viewport);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = (viewport.X * 2) - 1;
        float ny = (viewport.Y * 2) - 1;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * EngineMath.Deg2Rad / 2);
            view = new Vector3(nx * tan * Aspect * viewport.Z, ny * tan * viewport.Z, viewport.Z);
        }
        var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return Vector3.Transform(view, pose);
    }

    /// <summary>The ray from the camera through a screen point, its direction of length 1.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1));
        return (near, EngineMath.Normalize(far - near));
    }

    /// <summary>A projection from view space (+z forward) to OpenGL clip space, in row-vector form.</summary>
    public static Matrix4x4 Projection(bool orthographic, float fieldOfView, float orthographicSize, float aspect, float near, float far)
    {
        if (orthographic)
        {
            return new Matrix4x4(
                1 / (orthographicSize * aspect), 0, 0, 0,
                0, 1 / orthographicSize, 0, 0,
                0, 0, 2 / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        float f = 1 / MathF.Tan(fieldOfView * EngineMath.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    /// <summary>The hooks of the camera's object, then the event.</summary>
    internal void RaisePreRender()
    {
        CallHooks(before: true);
        Raise(PreRender, "pre-render");
    }

    /// <summary>The event, then the hooks of the camera's object.</summary>
    internal void RaisePostRender()
    {
        Raise(PostRender, "post-render");
        CallHooks(before: false);
    }

    private void Raise(Action<Camera>? handlers, string what)
    {
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"[Camera] A {what} handler of '{Name}' failed");
        }
    }

    private void CallHooks(bool before)
    {
        foreach (var component in SceneObject.components)
        {
            if (component is not ICameraHook hook || !component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (before)
                {
                    hook.OnPreRender(this);
                }
                else
                {
                    hook.OnPostRender(this);
                }
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"[{component.GetType().Name}] {(before ? "OnPreRender" : "OnPostRender")} of '{Name}' failed");
            }
        }
    }

    protected internal override void OnEnabled()
    {
        Engine.Rendering.Register(this);
    }

    protected internal override void OnDeactivated()
    {
        Engine.Rendering.Unregister(this);
    }
}
