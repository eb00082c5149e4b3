using Google.Protobuf;
using Vorn.Client.AI;
using Vorn.Client.Matches;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.GameModel.Configuration;

namespace Vorn.Client.BattleView;

/// <summary>
/// What a battle scene needs to start its match: the rules' content and the match service. The service of the
/// running game is used when there is one; a battle opened on its own plays as a local player against the bot.
/// </summary>
public static class BattleSession
{
    private static BattleContent? content;
    private static MatchService? localService;
    private static NetworkService? localNetwork;

    /// <summary>The team of a player without an account: one unit of each affinity, at level 1.</summary>
    public static readonly ushort[] StarterTeam = [1101, 2101, 3101, 4101, 5101];

    /// <summary>The rules' content, read once from the shipped configuration.</summary>
    /// <exception cref="ConfigException">A file is missing or broken.</exception>
    public static BattleContent Content => content ??= BattleContent.Load(ReadConfig, strict: true);

    /// <summary>The player on this device, as the match services see them when a match is stored or started.</summary>
    public static IMatchAccount DeviceAccount(int rating) => new LocalAccount(rating);

    /// <summary>The game's match service, or one for a local player against the bot.</summary>
    public static MatchService MatchService(Vorn.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Services.Services.Get<MatchService>() is { } service)
        {
            return service;
        }

        // A reset of the application makes a new network service: a service kept from before would report the
        // match to a closed connection.
        var network = Network();
        if (localService is null || !ReferenceEquals(localNetwork, network))
        {
            var assets = Services.Services.Get<AssetService>();
            var bots = assets?.GetAsset<BotLibrary>() ?? BotLibrary.Load(ReadConfig, strict: true);
            var names = assets?.GetAsset<NamesetLibrary>() ?? NamesetLibrary.Load(ReadConfig, strict: true);
            IPublisher<IMessage> channel = network is not null ? network : new Offline();
            localService = new MatchService(new LocalAccount(bots.Configs[0].MinElo), channel, bots, Content.Units, Content.Game, names, engine.Log);
            localNetwork = network;
        }

        return localService;
    }

    /// <summary>The backend channel, when the game was started with a backend to talk to.</summary>
    private static NetworkService? Network()
    {
        try
        {
            return Services.Services.Get<NetworkService>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string ReadConfig(string name) =>
        AssetServiceFactory.ReadResource(name) ?? throw new FileNotFoundException($"[BattleSession] No configuration named '{name}'", name);

    /// <summary>A service of the running game, or null when the game runs without it.</summary>
    public static T? Optional<T>()
        where T : class
    {
        try
        {
            return Services.Services.Get<T>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The player of a battle on the device. With the economy's services running, a new match shows the progress
    /// the server granted before it and drops the last match's unclaimed reward, so that the result of this match
    /// is not mixed with an older one.
    /// </summary>
    private sealed class LocalAccount(int rating) : IMatchAccount
    {
        public bool IsLoggedIn => false;

        public string PlayerId => "local";

        public bool IsDebugUser => false;

        public int PlayerRating => rating;

        public string PlayerName => "Player";

        public int PlayerAvatarId => 0;

        public IReadOnlyList<ushort> TeamTemplateIds => StarterTeam;

        public void ClaimPlayerProgressChange() => Optional<Vorn.Client.Economy.MultiplayerDataService>()?.ClaimPlayerProgressChange();

        public void ClearLastReward() => Optional<Vorn.Client.Economy.PlayRewardService>()?.ClearLastReward();
    }

    /// <summary>Reports of a battle without a backend go nowhere, and say so.</summary>
    private sealed class Offline : IPublisher<IMessage>
    {
        public Task<bool> Publish(IMessage message) => Task.FromResult(false);
    }
}
