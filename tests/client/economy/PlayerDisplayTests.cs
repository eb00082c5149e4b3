/*
 * Checks that a name display redraws when its player raises the name event and that an id display
 * leaves its label empty for a player who is not the local one. Each display gets its target label
 * in the AddComponent callback and its player later through Data, and the test reads the result
 * back from the label. The nested player raises its event by hand, so a rename happens exactly
 * when the test asks for it.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Account;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Profiles;

using Vorn.Client.UI.Binding;

/// <summary>The player displays draw what their player says and follow its changes.</summary>
public sealed class PlayerDisplayTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void NameFollowsThePlayerAndTheIdShowsOnlyForTheLocalPlayer()
    {
        var root = Ui.Label(Theme.Body, "");
        var label = root.AddComponent<TextDisplay>();
        var name = root.AddComponent<PlayerNameDisplay>(display => display.targetLabel = label);
        var player = new Player { PlayerName = "Ada" };
        name.Data = player;
        Assert.Equal("Ada", label.Data.ToString());
        player.Rename("Grace");
        Assert.Equal("Grace", label.Data.ToString());
        // Taking the player away must empty the label and cut the link to it: the rename that
        // follows must not bring a text back.
        name.Data = null;
        player.Rename("Nobody");
        Assert.Equal("", label.Data.ToString());

        var idObject = Ui.Label(Theme.Body, "");
        var idLabel = idObject.AddComponent<TextDisplay>();
        var id = idLabel.SceneObject.AddComponent<PlayerIdDisplay>(display => display.targetLabel = idLabel);
        id.Data = new ProfileFound { Player = "0000000042" };
        Assert.Equal("", idLabel.Data.ToString());
    }

    /// <summary>A player whose name changes by hand.</summary>
    private sealed class Player : IPlayerInfo
    {
        public event Action? PlayerNameChanged;

        public event Action? PlayerAvatarChanged
        {
            add { }
            remove { }
        }

        public event Action? PlayerLevelChanged
        {
            add { }
            remove { }
        }

        public event Action? PlayerXpChanged
        {
            add { }
            remove { }
        }

        public event Action? PlayerRatingChanged
        {
            add { }
            remove { }
        }

        public string PlayerName { get; set; } = "";

        public int PlayerAvatarId => 0;

        public int PlayerLevel => 1;

        public int PlayerXp => 0;

        public int PlayerRating => 0;

        /// <summary>
        /// The name is set before the event is raised, so a handler that reads PlayerName sees the
        /// new one. Setting the property alone notifies nobody.
        /// </summary>
        public void Rename(string name)
        {
            PlayerName = name;
            PlayerNameChanged?.Invoke();
        }
    }
}
