/*
 * Runs the real main menu against a backend in this process that has a maintenance planned four
 * minutes ahead. The first launch goes to matchmaking, so the test passes the tutorial and resets
 * the app to reach the menu, where the login brings the notice. It then checks the popup, the
 * status behind it and the map's refusal in turn.
 */
namespace Vorn.Client.Tests.Network;

using Dtos.Inventory.Debug;
using Vorn.Client.Network;
using Vorn.Client.Network.Popups;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Map;
using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Startup;

/// <summary>
/// A maintenance that the backend in this process announces, as the game shows it: the notice at login, and Play
/// refused in its last five minutes.
/// </summary>
public sealed class MaintenanceAnnouncementTests : IDisposable
{
    private readonly LiveClient client = new(realMainMenu: true);

    public void Dispose() => client.Dispose();

    [Fact]
    public async Task AMaintenanceFiveMinutesAheadIsAnnouncedAtLoginAndTheMapRefusesToStartAMatch()
    {
        var backend = await client.StartBackend(debugAccounts: true, maintenanceIn: TimeSpan.FromMinutes(4));
        try
        {
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == "2-Matchmaking", "the first launch to open matchmaking");
            await client.Pumped(Services.Require<NetworkService>().Publish(new DebugPassTutorial()));
            AppResetUtils.Reset();
            client.Pump(() => client.ActiveScene == "1-MainMenu", "the main menu");
            var popup = NetworkBehaviour.ActiveInstance!.popup!;
            client.Pump(() => popup.IsVisible, "the maintenance notice");
            Assert.Equal("network/maintenance_title", popup.titleDisplay!.Data.Term);
            Assert.Equal("network/maintenance_notification_description_5", popup.messageDisplay!.Data.Term);
            Assert.True(popup.IsClosable);

            var status = Services.Require<NetworkService>().MaintenanceStatus;
            Assert.Equal(MaintenanceStatus.Status.FeatureRestrictions, status.CurrentStatus);
            // The start is reckoned from the notice's lead of five minutes, not from the four
            // minutes given to the backend, so what remains lies just under five minutes. The half
            // minute of slack covers the time spent since the notice came.
            Assert.InRange(status.MaintenanceStartTime - DateTime.UtcNow, TimeSpan.FromMinutes(4.5), TimeSpan.FromMinutes(5));
            popup.Hide();

            var map = client.Find<MapScreen>();
            Assert.False(map.ValidateMaintenance());
            Assert.True(map.errorPopup!.IsVisible);
            Assert.Equal("network/maintenace_restrictions_title", map.errorPopup.titleDisplay!.Data.Term);
        }
        finally
        {
            await client.StopBackend(backend);
        }

        // Checked after the backend has stopped, so errors logged during the shutdown count too.
        Assert.Empty(client.Errors);
    }
}
