namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>
/// A status line that other screens show with a text and hide: its own object is shown and hidden, and its text goes
/// to the screen unchanged. Calls made after its object is gone are logged and do nothing.
/// </summary>
public sealed class StatusDisplay : Component
{
    private const string TAG = nameof(StatusDisplay);

    public TextDisplay? display;

    /// <summary>Whether the line shows; the value it is built with is how it starts.</summary>
    public bool active;

    public void SetStatus(string status)
    {
        if (Destroyed())
        {
            return;
        }

        active = true;
        SceneObject.SetActive(true);
        if (display is not null)
        {
            display.ForceUnlocalized = true;
            display.Data = status;
        }
    }

    public void Hide()
    {
        if (Destroyed())
        {
            return;
        }

        SceneObject.SetActive(false);
        active = false;
    }

    protected override void OnCreated()
    {
        SceneObject.SetActive(active);
        if (display is null)
        {
            Engine.Log.Error($"[{TAG}] No text-display provided");
        }
    }

    private bool Destroyed()
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            Engine.Log.Error($"[{TAG}] Display allready destroyed");
            return true;
        }

        return false;
    }
}
