namespace Vorn.Client.UI.Navigation;

using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>Offers its event to the back button while enabled; only the listener with the highest priority is raised.</summary>
public sealed class BackButtonEvent : Component
{
    public SceneEvent backButtonPressed = new();
    public int priority;

    private BackButtonService? backButtonService;

    public SceneEvent BackButtonPressed => backButtonPressed;

    protected override void OnEnabled()
    {
        backButtonService ??= Services.Get<BackButtonService>();
        backButtonService?.RegisterListener(Raise, priority);
    }

    protected override void OnDeactivated() => backButtonService?.UnregisterListener(Raise);

    private void Raise() => backButtonPressed.Invoke();
}
