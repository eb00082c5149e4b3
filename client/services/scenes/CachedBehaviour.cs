namespace Vorn.Client.Services.Scenes;

using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>A component that looks up its sibling components once and keeps them, for code that runs every frame.</summary>
public abstract class CachedBehaviour : Component
{
    private RectTransform? cachedRectTransform;
    private Renderer? cachedRenderer;
    private Camera? cachedCamera;

    // Each looks its component up only while none is kept, without a delegate: code of every frame reads these.
    public RectTransform? rectTransform => cachedRectTransform is { IsDestroyed: false } kept ? kept : cachedRectTransform = Transform as RectTransform;

    public Renderer? renderer => cachedRenderer is { IsDestroyed: false } kept ? kept : cachedRenderer = GetComponent<Renderer>();

    public Camera? camera => cachedCamera is { IsDestroyed: false } kept ? kept : cachedCamera = GetComponent<Camera>();

    public SceneObject? engineObject => IsDestroyed ? null : SceneObject;

    /// <summary>"[Class]->object  ", the prefix of this component's log lines.</summary>
    public string logFlag => "[" + GetType().Name + "]->" + Name + "  ";
}
