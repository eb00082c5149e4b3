namespace Vorn.Client.Services.Callbacks;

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
