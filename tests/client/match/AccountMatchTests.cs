/*
 * Starts a bot match through the client's own services against a real backend and compares the
 * local player in it with what the profile, account, rating and inventory services hold. The
 * account is changed first, and the client is restarted at the end to show that the match service
 * is not carried over.
 */
namespace Vorn.Client.Tests.Match;

using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Match;
using Vorn.Client.Network;
using Vorn.Client.Tests.Economy;

using ServiceLocator = Vorn.Client.Services.Locator.Services;

/// <summary>The game's match service against the real backend: a bot match carries the account as the backend knows it.</summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class AccountMatchTests
{
    [Fact]
    public void ABotMatchCarriesTheAccountsNameAvatarRatingAndLevelledTeamAndAResetMakesTheServiceAnew()
    {
        using var backend = EconomyBackend.Start();
        backend.StartClient();
        var profile = ServiceLocator.Require<PlayerProfileService>();
        var inventory = ServiceLocator.Require<InventoryService>();
        var units = ServiceLocator.Require<UnitService>();

        // A renamed player with one team unit upgraded, so that neither the name nor the team is a default.
        var renamed = backend.Complete(profile.ChangeName("Marisol"), "the new name");
        Assert.NotNull(renamed?.Changed);
        // Throws if no team unit is both ready and affordable, so the test relies on the starting
        // account having one.
        string upgraded = inventory.CurrentTeam!.UnitIds.First(id => inventory.IsUnitReadyForUpgrade(id) && inventory.CanAffordUpgrade(id));
        inventory.UpgradeUnit(upgraded);
        // Waits for the backend to confirm the upgrade before the match is built from the team.
        backend.Pump(() => !inventory.GetUnit(upgraded)!.IsDirtyFromServer, "the upgrade");

        var service = ServiceLocator.Require<MatchService>();
        service.StartMatch();
        var match = service.CurrentMatch!;
        var local = match.LocalPlayer;
        Assert.True(match.IsBotMatch);
        Assert.Equal(ServiceLocator.Require<PlayerAccountService>().PlayerId, local.Id);
        Assert.Equal(("Marisol", profile.PlayerAvatarId, ServiceLocator.Require<MultiplayerDataService>().PlayerRating),
            (local.Name, local.Icon, local.Rating));
        // A template id depends on unit and level, so the expected team is worked out from the
        // inventory's current levels.
        ushort[] team = [.. inventory.CurrentTeam.UnitIds.Select(id => units.GetTemplateId(id, inventory.GetUnit(id)!.Level).ID)];
        Assert.Equal(team, local.Units);
        // Checked apart with a literal 2, so a team built from level 1 templates fails here.
        Assert.Contains(units.GetTemplateId(upgraded, 2).ID, local.Units);
        Assert.NotEqual(0, match.FirstOtherPlayer.Icon);

        // Only the client restarts; the backend keeps running.
        backend.StopClient();
        backend.StartClient();
        var again = ServiceLocator.Require<MatchService>();
        Assert.NotSame(service, again);
        Assert.Null(again.CurrentMatch);
    }
}
