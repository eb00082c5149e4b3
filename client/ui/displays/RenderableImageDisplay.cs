namespace Vorn.Client.UI.Displays;

using System.Numerics;
using Vorn.Client.Services;
using Vorn.Client.Services.Audio;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Shows a 3-D model of its value inside a raw image: asks the subclass for the value's template, obtains a
/// renderable from the environment of its render layer (instantiating the environment once from its template) and
/// shows the renderable's texture at the widget's on-screen pixel size.
/// </summary>
public abstract class RenderableImageDisplay<T> : BaseObjectDisplay<T>
{
    public const string RENDER_ENVIRONMENT_TAG = "RenderingEnvironment";

    public const float RENDERTARGET_SIZE_MULTIPLIER = 1.0f;

    public RenderEnvironment? renderEnvironment;

    public bool disposeRenderableOnDisable;

    public bool useScreenResolution = true;

    public RawImage? targetImage;

    /// <summary>
    /// Keeps the model of each template it showed, out of sight, when the value changes, and shows it again for a
    /// value of the same template instead of making a new one: for a display whose few models are costly to make.
    /// </summary>
    public bool keepRenderables;

    [NonSerialized]
    private readonly Dictionary<SceneObject, RenderEnvironment.IRenderable> kept = new(ReferenceEqualityComparer.Instance);

    [NonSerialized]
    private RenderEnvironment? environmentInstance;

    [NonSerialized]
    private SceneObject? renderableTemplate;

    [NonSerialized]
    private RenderEnvironment.IRenderable? renderable;

    [NonSerialized]
    private Action? syncTexture;

    [NonSerialized]
    private Action? preRender;

    [NonSerialized]
    private Action? postRender;

    public bool isRendering => renderable is { IsEnabled: true };

    public RenderEnvironment.IRenderable? Renderable => renderable;

    public void TriggerAnimation(string name)
    {
        if (renderable?.Subject is { IsDestroyed: false } subject)
        {
            subject.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(name);
        }
    }

    /// <summary>Plays the sounds of a trigger name on the first menu-audio component of the model.</summary>
    public void TriggerSound(string name)
    {
        if (renderable?.Subject is { IsDestroyed: false } subject)
        {
            subject.GetComponentInChildren<UnitUIAudio>(includeInactive: true)?.PlaySound(name);
        }
    }

    public void StartRendering()
    {
        if (isRendering || !Enabled)
        {
            return;
        }

        if (renderable is null)
        {
            var template = GetTemplate(Data);
            if (template is null)
            {
                return;
            }

            if (kept.Remove(template, out var parked) && parked.Subject is { IsDestroyed: false } subject)
            {
                renderable = parked;
                subject.SetActive(true);
            }
            else
            {
                parked?.Dispose();
                renderable = GetRenderEnvironment().CreateRenderable(template, GetRenderSettings(), true);
            }

            renderableTemplate = template;
            syncTexture ??= SyncTexture;
            preRender ??= OnPreRender;
            postRender ??= OnPostRender;
            renderable.TextureChanged += syncTexture;
            renderable.PreRender += preRender;
            renderable.PostRender += postRender;
        }

        renderable.IsEnabled = true;
        SyncTexture();
    }

    public void StopRendering()
    {
        if (isRendering)
        {
            renderable!.IsEnabled = false;
            SyncTexture();
        }
    }

    public void DisposeRenderable()
    {
        Detach()?.Dispose();
    }

    /// <summary>Disposes the shown model and every kept one.</summary>
    public void DisposeAllRenderables()
    {
        DisposeRenderable();
        foreach (var parked in kept.Values)
        {
            parked.Dispose();
        }

        kept.Clear();
    }

    public void SyncTexture()
    {
        if (targetImage is null)
        {
            return;
        }

        var texture = isRendering ? renderable!.Texture : null;
        targetImage.Texture = texture;
        targetImage.Enabled = texture is not null;
    }

    /// <summary>The environment of this display's render layer: a cached one, one found by its tag, or a copy of the template.</summary>
    public RenderEnvironment GetRenderEnvironment()
    {
        if (environmentInstance is { IsDestroyed: false })
        {
            return environmentInstance;
        }

        if (renderEnvironment is null)
        {
            throw new InvalidOperationException($"[RenderableImageDisplay-{Name}] Unable to get renderenvironment: 'renderEnvironment' is null");
        }

        if (FindRenderEnvironment() is { } found)
        {
            environmentInstance = found;
            return found;
        }

        if (renderEnvironment.IsDestroyed)
        {
            throw new InvalidOperationException($"[RenderableImageDisplay-{Name}] Unable to get renderenvironment: 'renderEnvironment'.engineobject is null");
        }

        environmentInstance = renderEnvironment.SceneObject.Scene is not null ? renderEnvironment : Instantiate(renderEnvironment);
        return environmentInstance;
    }

    /// <summary>
    /// The tagged environment of the render layer of <see cref="renderEnvironment"/> to make the display's models in:
    /// the first one shown, else the configured one unless it is switched off itself and only names the layer, else the
    /// first one found. Pages shown in turn each stage their figures on the same layer, and a hidden page's environment
    /// runs no frames: a model made there would show a texture that nothing draws into.
    /// </summary>
    public RenderEnvironment? FindRenderEnvironment()
    {
        // The configured environment is read only after the check above that it is set.
        if (renderEnvironment is null)
        {
            return null;
        }

        RenderEnvironment? best = null;
        int bestRank = int.MaxValue;
        var roots = new List<SceneObject>();
        foreach (var scene in Engine.Scenes.Loaded)
        {
            roots.Clear();
            scene.GetRootObjects(roots);
            foreach (var root in roots)
            {
                foreach (var environment in root.GetComponentsInChildren<RenderEnvironment>(includeInactive: true))
                {
                    if (environment.Tag != RENDER_ENVIRONMENT_TAG || environment.renderLayer != renderEnvironment.renderLayer)
                    {
                        continue;
                    }

                    int rank = Rank(environment);
                    if (rank < bestRank)
                    {
                        best = environment;
                        bestRank = rank;
                    }
                }
            }
        }

        return best;
    }

    // Lower is better: one shown; the configured one, hidden only with its page; any other.
    private int Rank(RenderEnvironment environment)
    {
        var owner = environment.SceneObject;
        return owner.ActiveInHierarchy ? 0 : ReferenceEquals(environment, renderEnvironment) && owner.ActiveSelf ? 1 : 2;
    }

    /// <summary>The widget's size, capped by its size on screen in pixels when <see cref="useScreenResolution"/>.</summary>
    public virtual RenderEnvironment.RenderSettings GetRenderSettings()
    {
        float w = 0;
        float h = 0;
        if (targetImage?.Transform is RectTransform rect)
        {
            w = rect.Rect.Width;
            h = rect.Rect.Height;
            if (useScreenResolution)
            {
                Span<Vector3> corners = stackalloc Vector3[4];
                rect.GetWorldCorners(corners);
                var canvas = SceneObject.GetComponentInParent<Canvas>();
                float scale = Engine.Rendering.PixelsPerUnit;
                if (canvas is not null && canvas.Mode != CanvasMode.Overlay)
                {
                    if (canvas.Camera is { } cam)
                    {
                        for (int i = 0; i < 4; i++)
                        {
                            var p = cam.WorldToScreenPoint(corners[i]);
                            corners[i] = new Vector3(p.X, p.Y, 0);
                        }

                        scale = cam.TargetTexture is null ? Engine.Rendering.PixelsPerUnit : 1;
                    }
                    else
                    {
                        Log.Warning("RenderableImageDisplay's canvas needs its camera being set!");
                        scale = 1;
                    }
                }

                float minX = float.MaxValue;
                float maxX = float.MinValue;
                float minY = float.MaxValue;
                float maxY = float.MinValue;
                foreach (var c in corners)
                {
                    minX = Math.Min(minX, c.X);
                    maxX = Math.Max(maxX, c.X);
                    minY = Math.Min(minY, c.Y);
                    maxY = Math.Max(maxY, c.Y);
                }

                w = Math.Min(w, (maxX - minX) * scale);
                h = Math.Min(h, (maxY - minY) * scale);
            }
        }

        return new RenderEnvironment.RenderSettings
        {
            Width = (int)MathF.Round(w * RENDERTARGET_SIZE_MULTIPLIER),
            Height = (int)MathF.Round(h * RENDERTARGET_SIZE_MULTIPLIER),
            depthBufferSize = 16,
            AntiAliasing = 1,
        };
    }

    /// <summary>The model template of a value, or none to show nothing.</summary>
    protected abstract SceneObject? GetTemplate(T value);

    protected virtual void OnPreRender()
    {
    }

    protected virtual void OnPostRender()
    {
    }

    protected override void OnDataChanged()
    {
        if (keepRenderables)
        {
            Park();
        }
        else
        {
            DisposeRenderable();
        }

        StartRendering();
    }

    protected override void OnEnabled() => StartRendering();

    protected override void OnDeactivated()
    {
        StopRendering();
        if (disposeRenderableOnDisable)
        {
            DisposeAllRenderables();
        }
    }

    protected override void OnDestroyed()
    {
        DisposeAllRenderables();
        base.OnDestroyed();
    }

    /// <summary>Stops showing the current model and keeps it, inactive, for its template's next value.</summary>
    private void Park()
    {
        var template = renderableTemplate;
        if (Detach() is not { } parked)
        {
            return;
        }

        if (template is null || parked.Subject is not { IsDestroyed: false } subject)
        {
            parked.Dispose();
            return;
        }

        subject.SetActive(false);
        if (kept.Remove(template, out var older))
        {
            older.Dispose();
        }

        kept[template] = parked;
    }

    /// <summary>Lets go of the current model without disposing it; null when there is none.</summary>
    private RenderEnvironment.IRenderable? Detach()
    {
        if (renderable is not { } current)
        {
            return null;
        }

        StopRendering();
        current.TextureChanged -= syncTexture;
        current.PreRender -= preRender;
        current.PostRender -= postRender;
        renderable = null;
        renderableTemplate = null;
        return current;
    }
}
