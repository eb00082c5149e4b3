namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>A status line that other screens show with a text and hide.</summary>
public sealed class StatusDisplay : Component
{
    public TextDisplay? display;
    public bool active;

    public void SetStatus(string status)
    {
        active = true;
        display?.SceneObject.SetActive(true);
        display?.Data = status;
    }

    public void Hide()
    {
        active = false;
        display?.SceneObject.SetActive(false);
    }

    protected override void OnCreated() => display?.SceneObject.SetActive(active);
}
