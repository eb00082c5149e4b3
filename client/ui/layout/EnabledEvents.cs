namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

/// <summary>Raises events on enable and disable; once the application quits, the disable event only when asked to.</summary>
public sealed class EnabledEvents : Component
{
    public SceneEvent _enabled = new();
    public SceneEvent _disabled = new();
    public bool triggerDisableOnApplicationQuit = true;

    private bool closingApplication;

    public SceneEvent EnabledEvent => _enabled;

    public SceneEvent DisabledEvent => _disabled;

    protected override void OnEnabled() => _enabled.Invoke();

    protected override void OnApplicationQuit() => closingApplication = true;

    protected override void OnDeactivated()
    {
        if (!closingApplication || triggerDisableOnApplicationQuit)
        {
            _disabled.Invoke();
        }
    }
}
