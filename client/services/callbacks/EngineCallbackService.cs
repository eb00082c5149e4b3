namespace Vorn.Client.Services.Callbacks;

using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Hands the engine's focus, pause, quit, frame and fixed-step callbacks to plain services as events, and hosts
/// routines for them. It lives on a hidden object kept across scene loads until a reset disposes it.
/// </summary>
public class EngineCallbackService : Component, IDisposable
{
    public event Action<bool>? ApplicationFocusEvent;

    public event Action<bool>? ApplicationPauseEvent;

    public event Action? ApplicationQuitEvent;

    public event Action? UpdateEvent;

    public event Action? FixedUpdateEvent;

    /// <summary>Destroys the hosting object: at the end of the frame while frames run, else at once.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        if (Engine.IsInFrame)
        {
            Destroy(SceneObject);
        }
        else
        {
            DestroyImmediate(SceneObject);
        }
    }

    protected override void OnApplicationFocus(bool focused) => ApplicationFocusEvent?.Invoke(focused);

    protected override void OnApplicationPause(bool paused) => ApplicationPauseEvent?.Invoke(paused);

    protected override void OnApplicationQuit() => ApplicationQuitEvent?.Invoke();

    protected override void OnFrame() => UpdateEvent?.Invoke();

    protected override void OnFixedStep() => FixedUpdateEvent?.Invoke();
}

/// <summary>Makes the callback service on its own hidden object that survives scene loads.</summary>
public sealed class EngineCallbackServiceFactory : IServiceFactory<EngineCallbackService>
{
    public object? Create()
    {
        var host = new SceneObject("EngineCallbackService");
        host.KeepAcrossLoads();
        return host.AddComponent<EngineCallbackService>();
    }
}
