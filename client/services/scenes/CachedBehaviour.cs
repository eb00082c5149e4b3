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

    public RectTransform? rectTransform => Cached(ref cachedRectTransform, () => Transform as RectTransform);

    public Renderer? renderer => Cached(ref cachedRenderer, GetComponent<Renderer>);

    public Camera? camera => Cached(ref cachedCamera, GetComponent<Camera>);

    public SceneObject? engineObject => IsDestroyed ? null : SceneObject;

    /// <summary>"[Class]->object  ", the prefix of this component's log lines.</summary>
    public string logFlag => "[" + GetType().Name + "]->" + Name + "  ";

    private static T? Cached<T>(ref T? cache, Func<T?> fetch)
        where T : Component
    {
        if (cache is null || cache.IsDestroyed)
        {
            cache = fetch();
        }

        return cache;
    }
}
