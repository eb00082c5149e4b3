namespace Vorn.Client.UI.Displays;

using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Layout;
using Vorn.Engine.Core;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// A staging area out of sight where menu models are rendered into textures of their own. Its camera never renders
/// by itself: once a frame it renders each enabled model, one at a time on the render layer, and every model rests on
/// the hiding layer (31) between renders, which no other camera sees. Textures come from the engine's pool and go
/// back whenever a model stops rendering.
/// </summary>
public sealed class RenderEnvironment : Component
{
    public Camera? renderCamera;

    [LayerIndex]
    public int renderLayer;

    [LayerIndex]
    public int hidingLayer = Layers.Hidden;

    public Transform? renderableContainer;

    /// <summary>
    /// Switches each model off while it does not render and on when it renders again: for an area of many models
    /// shown one or two at a time, whose hidden ones would otherwise animate unseen every frame and be switched on
    /// with the area each time it shows.
    /// </summary>
    public bool deactivateIdleModels;

    [NonSerialized]
    private readonly List<Renderable> renderables = [];

    public Camera? RenderCamera => renderCamera;

    public int RenderLayer => renderLayer;

    public int RenderablesCount => renderables.Count;

    public IRenderable CreateRenderable(SceneObject template, RenderSettings settings, bool enabled)
    {
        var parent = renderableContainer ?? Transform;
        var subject = Instantiate(template, parent);

        // Templates are stored inactive; the model is live from here on, resting on the hiding layer between renders.
        subject.SetActive(true);
        var renderable = new Renderable(Engine, template, subject, settings, CleanUpRenderable, deactivateIdleModels);
        if (enabled)
        {
            renderable.IsEnabled = true;
        }
        else if (deactivateIdleModels)
        {
            subject.SetActive(false);
        }

        renderables.Add(renderable);
        return renderable;
    }

    public void CleanUpRenderable(IRenderable renderable)
    {
        if (renderable is Renderable own && renderables.Remove(own))
        {
            own.Dispose();
        }
    }

    protected override void OnEnabled()
    {
        if (renderCamera is { } cam)
        {
            cam.Enabled = false;
            cam.CullingMask = 1 << renderLayer;
        }
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < renderables.Count; i++)
        {
            var r = renderables[i];
            if (r.IsEnabled && r.Subject is { IsDestroyed: false } subject && renderCamera is { } cam && r.RenderTexture is { } target)
            {
                subject.SetLayerRecursive(renderLayer, true);
                r.OnPreRender();
                cam.TargetTexture = target;
                cam.Render();
                r.OnPostRender();
            }

            // Back at once, before the next model is drawn: models share one place under the container, and one left
            // on the render layer would appear in every texture drawn after it.
            r.Subject?.SetLayerRecursive(hidingLayer, true);
        }
    }

    protected override void OnDestroyed()
    {
        while (renderables.Count > 0)
        {
            var r = renderables[^1];
            renderables.RemoveAt(renderables.Count - 1);
            r.Dispose();
        }
    }

    /// <summary>The texture a renderable is drawn into.</summary>
    public struct RenderSettings
    {
        public int Width;
        public int Height;
        public int depthBufferSize;
        public TextureFormat Format;
        public int ReadWrite;
        public int AntiAliasing;
        public int MemorylessMode;
        public int VrUsage;
        public bool UseDynamicScale;
    }

    /// <summary>A model under the environment with a texture of its own while enabled.</summary>
    public interface IRenderable : IDisposable
    {
        event Action? TextureChanged;

        event Action? PreRender;

        event Action? PostRender;

        Texture? Texture { get; }

        bool IsEnabled { get; set; }

        SceneObject? Subject { get; }
    }

    /// <summary>The environment's renderable: enabling takes a texture from the pool, disabling returns it; disposal is final.</summary>
    public sealed class Renderable : IRenderable
    {
        private readonly Engine engine;
        private readonly bool deactivateIdle;
        private Action<IRenderable>? disposalHandler;
        private bool isEnabled;

        internal Renderable(Engine engine, SceneObject template, SceneObject subject, RenderSettings settings, Action<IRenderable> disposalHandler,
            bool deactivateIdle = false)
        {
            this.engine = engine;
            this.deactivateIdle = deactivateIdle;
            Template = template;
            Subject = subject;
            Settings = settings;
            this.disposalHandler = disposalHandler;
        }

        public event Action? TextureChanged;

        public event Action? PreRender;

        public event Action? PostRender;

        public SceneObject Template { get; }

        public SceneObject? Subject { get; private set; }

        public RenderSettings Settings { get; }

        public RenderTexture? RenderTexture { get; private set; }

        public Texture? Texture => RenderTexture;

        public int Layer
        {
            get => Subject?.Layer ?? 0;
            set => Subject?.SetLayerRecursive(value, true);
        }

        public bool IsEnabled
        {
            get => isEnabled;
            set
            {
                if (isEnabled == value)
                {
                    return;
                }

                isEnabled = value;
                if (deactivateIdle && Subject is { IsDestroyed: false } subject)
                {
                    subject.SetActive(value);
                }

                if (value)
                {
                    ObtainTexture();
                }
                else
                {
                    ReleaseTexture();
                }
            }
        }

        public void Dispose()
        {
            if (isEnabled)
            {
                isEnabled = false;
                ReleaseTexture();
            }

            if (Subject is { IsDestroyed: false } subject)
            {
                EngineObject.Destroy(subject);
            }

            Subject = null;
            var handler = disposalHandler;
            disposalHandler = null;
            handler?.Invoke(this);
        }

        internal void OnPreRender() => PreRender?.Invoke();

        internal void OnPostRender() => PostRender?.Invoke();

        private void ObtainTexture()
        {
            ReleaseTexture();

            // A widget laid out at zero size still gets a texture: one pixel rather than none.
            RenderTexture = engine.Rendering.GetTemporary(Math.Max(1, Settings.Width), Math.Max(1, Settings.Height), Settings.depthBufferSize, Settings.Format);
            TextureChanged?.Invoke();
        }

        private void ReleaseTexture()
        {
            if (RenderTexture is null)
            {
                return;
            }

            engine.Rendering.ReleaseTemporary(RenderTexture);
            RenderTexture = null;
            TextureChanged?.Invoke();
        }
    }
}
