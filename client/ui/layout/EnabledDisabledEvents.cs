/*
 * Passes the component's enable and deactivate callbacks on to two scene events; each property
 * returns the same instance as its field, so listeners added through either are raised together.
 */
namespace Vorn.Client.UI.Layout;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

/// <summary>Raises one event when enabled and another when disabled.</summary>
public sealed class EnabledDisabledEvents : Component
{
    public SceneEvent enabled = new();
    public SceneEvent disabled = new();

    public SceneEvent EnabledEvent => enabled;

    public SceneEvent DisabledEvent => disabled;

    public void Log(string message) => Engine.Log.Info($"[{nameof(EnabledDisabledEvents)}] {Name}: {message}");

    protected override void OnEnabled() => enabled.Invoke();

    protected override void OnDeactivated() => disabled.Invoke();
}
