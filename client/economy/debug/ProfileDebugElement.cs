/*
 * Fetches a player's profile for a typed id and shows it in a display. ValueChanged enables the
 * button only while the field holds text, GetProfile reads the id on a click, and OpenProfile does
 * the asynchronous fetch and can also be called directly with an id.
 */
namespace Vorn.Client.Economy.Debug;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services;

using Vorn.Engine.UI.Widgets;

/// <summary>The profile page: opens any player's public profile by the id typed.</summary>
public sealed class ProfileDebugElement : DebugElement
{
    private const string TAG = "ProfileDebugElement";

    public Button? profileButton;
    public InputField? inputField;
    public PlayerProfileDisplay? profileDisplay;

    public void ValueChanged(string text) => profileButton?.Interactable = !string.IsNullOrEmpty(text);

    public void GetProfile()
    {
        string id = inputField?.Text ?? "";
        Log.Info($"[{TAG}] Getting profile {id}");
        // The button stays off after a click until the text changes again, so repeated clicks
        // don't request the same id.
        profileButton?.Interactable = false;
        OpenProfile(id);
    }

    public void OpenProfile(string playerId)
    {
        var display = profileDisplay;
        Run(async () =>
        {
            if (Service<PlayerProfileService>() is not { } profiles)
            {
                return;
            }

            var profile = await profiles.GetPlayerProfile(playerId);
            // The display may have been destroyed during the await, so its existence is checked
            // only now. Data is set before activation so that the object appears with the new
            // profile.
            if (display is not null && Exists(display))
            {
                display.Data = profile;
                display.SceneObject.SetActive(true);
            }
        }, "Opening a profile");
    }

    protected override void OnEnabled()
    {
        profileButton?.Clicked.AddListener(GetProfile);
        profileButton?.Interactable = false;
        inputField?.ValueChanged.AddListener(ValueChanged);
    }

    protected override void OnDeactivated()
    {
        profileButton?.Clicked.RemoveListener(GetProfile);
        inputField?.ValueChanged.RemoveListener(ValueChanged);
    }
}
