namespace Vorn.Client.Match;

using Google.Protobuf;
using Vorn.Client.AI;
using Vorn.Client.Network;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;

using Vorn.GameModel.Configuration;

/// <summary>
/// What a battle scene needs to start its match: the rules' content and the match service. The game's match service
/// is used whenever the game runs with a backend; a battle opened without one plays as a guest against the bot.
/// </summary>
public static class BattleSession
{
    private static BattleContent? content;
    private static readonly Ambient<MatchService?> offlineService = new();
    private static readonly Ambient<bool> forgetsOnReset = new();

    /// <summary>The team of a guest: one unit of each affinity, at level 1.</summary>
    public static readonly ushort[] StarterTeam = [1101, 2101, 3101, 4101, 5101];

    /// <summary>The rules' content, read once from the shipped configuration.</summary>
    /// <exception cref="ConfigException">A file is missing or broken.</exception>
    public static BattleContent Content => content ??= BattleContent.Load(ReadConfig, strict: true);

    /// <summary>The game's match service, or without a backend one for a guest against the bot.</summary>
    public static MatchService MatchService(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Optional<MatchService>() is { } service)
        {
            return service;
        }

        if (!forgetsOnReset.Value)
        {
            // A reset starts over without a match, as the game's own service does.
            forgetsOnReset.Value = true;
            Services.ServicesReset += () => offlineService.Value = null;
        }

        if (offlineService.Value is null)
        {
            var bots = BotLibrary.Load(ReadConfig, strict: true);
            var names = NamesetLibrary.Load(ReadConfig, strict: true);
            offlineService.Value = new MatchService(new GuestAccount(bots.Configs[0].MinElo), new Offline(), bots, Content.Units, Content.Game, names, engine.Log);
        }

        return offlineService.Value;
    }

    private static string ReadConfig(string name) =>
        AssetServiceFactory.ReadResource(name) ?? throw new FileNotFoundException($"[BattleSession] No configuration named '{name}'", name);

    /// <summary>A service of the running game, or null when the game runs without it.</summary>
    public static T? Optional<T>()
        where T : class
    {
        try
        {
            return Services.Get<T>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The player of a battle without a backend: not logged in, with the starter team.</summary>
    private sealed class GuestAccount(int rating) : IMatchAccount
    {
        public bool IsLoggedIn => false;

        public string PlayerId => "";

        public bool IsDebugUser => false;

        public int PlayerRating => rating;

        public string PlayerName => "Guest";

        public int PlayerAvatarId => 0;

        public IReadOnlyList<ushort> TeamTemplateIds => StarterTeam;

        public void ClaimPlayerProgressChange()
        {
        }

        public void ClearLastReward()
        {
        }
    }

    /// <summary>Reports of a battle without a backend go nowhere, and say so.</summary>
    private sealed class Offline : IPublisher<IMessage>
    {
        public Task<bool> Publish(IMessage message) => Task.FromResult(false);
    }
}
