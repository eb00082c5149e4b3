using Dtos.Inventory;
using Vorn.Client.Network;
using Vorn.Client.Services;

namespace Vorn.Client.Economy;

/// <summary>
/// The player's teams as the backend last pushed them, and the current one. A current-team index out of range is
/// logged and the first team is used, so that play always has a valid team.
/// </summary>
public sealed class InventoryService : IInitializationService, IDisposable
{
    private readonly INetworkChannel channel;
    private Teams? teams;
    private int activeTeam;

    public InventoryService(INetworkChannel channel)
    {
        this.channel = channel;
        channel.Subscribe<Teams>(OnTeams);
    }

    public bool IsInitialized => teams is not null;

    public Team? CurrentTeam => teams is null || teams.Teams_.Count == 0 ? null : teams.Teams_[activeTeam];

    public void Dispose() => channel.Unsubscribe<Teams>(OnTeams);

    private void OnTeams(Teams message)
    {
        teams = message;
        activeTeam = message.Active;
        if (message.Teams_.Count > 0 && (activeTeam < 0 || activeTeam >= message.Teams_.Count))
        {
            Log.Error($"[InventoryService] The current team {activeTeam} is not one of the {message.Teams_.Count} teams; using the first.");
            activeTeam = 0;
        }
    }
}

/// <summary>Makes the inventory on the backend channel.</summary>
public sealed class InventoryServiceFactory : IServiceFactory<InventoryService>
{
    public object? Create() => new InventoryService(Services.Services.Require<NetworkService>());
}
