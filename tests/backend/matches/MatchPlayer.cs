namespace Vorn.Backend.Tests.Matches;

using Dtos.Matchmake;
using Dtos.Play;
using Google.Protobuf;
using Vorn.Backend.Economy;

using Vorn.GameModel.Configuration;

/// <summary>A registered and logged-in player of a backend in this process, through the game's own connection.</summary>
internal sealed class MatchPlayer : IDisposable
{
    public static readonly Lazy<BattleContent> Content = new(() => BattleContent.Load(
        name => File.ReadAllText(Path.Combine(EconomyContent.DefaultDirectory, name))));

    private readonly BackendFixture backend;

    public MatchPlayer(BackendFixture backend)
    {
        this.backend = backend;
        Client = backend.Client();
        Client.Connect();
        var registered = Client.Register();
        Id = Client.Login(registered.AuthToken).PlayerID;
    }

    public TestClient Client { get; }

    public string Id { get; }

    /// <summary>Plays through the tutorial the way the game reports it: each level handed out, played, won and reported.</summary>
    public void FinishTutorial()
    {
        Client.Received.Clear();
        for (int level = 1; level <= 3; level++)
        {
            var data = Matchmake();
            Assert.True(data.Bots);
            Assert.Equal("tutorial", data.CampaignID);
            Assert.Equal("tutorial_" + level, data.CampaignLevel);
            Assert.NotEmpty(data.ArenaId);
            Assert.Equal("tutorial_" + level, data.Players[1].PlayerID);
            var played = DeviceReplay.Play(data, DeviceReplay.Greedy());
            backend.Skew.Advance(DeviceReplay.Duration(played) + TimeSpan.FromSeconds(1));
            var end = DeviceReplay.Report(data, played, Id);
            Assert.Equal(Id, end.Winner);
            Assert.True(Client.Send(end));
            var reward = Client.Next<PlayReward>();
            Assert.Equal(0, reward.SoftCurrency);
            Assert.Equal(level, Client.Next<CampaignProgress>().CurrentCampaigns.Single(c => c.ID == "tutorial").Level);
        }

        Client.Received.Clear();
    }

    /// <summary>Asks for a match and returns the match data that arrives, at once or after waiting.</summary>
    public PvPMatchData Matchmake()
    {
        Assert.True(Client.Send(new PvPMatchmake()));
        Client.Next<PvPMatchmakeResult>();
        return Client.Next<PvPMatchData>();
    }

    public PvPMatchmakeResult Request()
    {
        Assert.True(Client.Send(new PvPMatchmake()));
        return Client.Next<PvPMatchmakeResult>();
    }

    public T Next<T>()
        where T : class, IMessage => Client.Next<T>();

    public void Dispose() => Client.Dispose();
}
