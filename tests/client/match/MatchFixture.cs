namespace Vorn.Client.Tests.Match;

using Google.Protobuf;
using Vorn.Client.AI;
using Vorn.Client.AI.Tests;
using Vorn.Client.Match;
using Vorn.Client.Network;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Schema.Components;

using Vorn.Ostrel.Protocol.Data;

/// <summary>
/// An engine stepped by hand with a battle scene of one <see cref="GameController"/> and a scripted local player,
/// the shipped content, a match service that reports into a list, and a scratch data folder.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public static readonly Lazy<BotLibrary> Bots = new(() => BotLibrary.Load(Battle.ReadConfig, strict: true));
    public static readonly Lazy<NamesetLibrary> Names = new(() => NamesetLibrary.Load(Battle.ReadConfig, strict: true));

    private readonly IDisposable isolation = Ambient.Isolate();

    public MatchFixture()
    {
        Engine = new Engine();
        Engine.Log.MessageLogged += entry => Log.Add(entry);
        DataFolder = Directory.CreateTempSubdirectory("vorn-match-").FullName;
        Account = new FakeAccount(Bots.Value.Configs[0].MinElo);
        Service = new MatchService(
            Account, Reports, Bots.Value, Content.Units, Content.Game, Names.Value, Engine.Log);
    }

    public static BattleContent Content => Battle.Content.Value;

    public Engine Engine { get; }

    public List<LogEntry> Log { get; } = [];

    public string DataFolder { get; }

    public FakeAccount Account { get; }

    public Publisher Reports { get; } = new();

    public MatchService Service { get; }

    public GameController? Controller { get; private set; }

    public ScriptedPlayer? Player { get; private set; }

    public IEnumerable<string> Errors => Log.Where(e => e.Level == global::Vorn.Engine.Core.LogLevel.Error).Select(e => e.Message);

    /// <summary>The whole world in its wire form: equal bytes are equal worlds, in the same order.</summary>
    public static byte[] Snapshot(World world)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            world.WriteFull(writer);
        }

        return stream.ToArray();
    }

    /// <summary>A bot match by rating, whose bot moves at once, with the local army of the fixture.</summary>
    public MatchData StartBotMatch(Func<World, ICommand?>? script = null)
    {
        var config = Bots.Value.Configs.First(config => config.IsInEloRange(Account.PlayerRating));
        var bot = config.GeneratePlayerInfo(Content.Units, Content.Game, Names.Value, Account.PlayerRating);
        var match = new MatchData(
            Guid.NewGuid().ToString(), "secret-session", null, new ContentInfo("1", "", ""), 1,
            [Service.GetPlayerInfo(), bot], Bots.Value.GetBotAgentConfig(config), botTiming: null);
        Service.StartMatch(match);
        var scene = new SceneObject("Battle");
        Controller = scene.AddComponent<GameController>(controller =>
        {
            controller.MatchService = Service;
            controller.Content = Content;
            controller.DataFolder = DataFolder;
        });
        var input = new SceneObject("Input");
        input.Transform.SetParent(scene.Transform);
        Player = input.AddComponent<ScriptedPlayer>(player => player.Script = script);
        return match;
    }

    /// <summary>Steps frames of 1/30 s until the condition holds; fails after the given game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            if (condition())
            {
                return;
            }

            Engine.Step(1f / 30f);
        }

        Assert.Fail($"Not reached within {seconds} s of frames: {what}");
    }

    /// <summary>
    /// Steps frames of 1/30 s until the condition holds, failing after the given wall-clock time: for what waits on
    /// work off the main thread, such as a file written, which takes its own time however fast the frames run.
    /// </summary>
    public void StepUntilWithin(Func<bool> condition, TimeSpan limit, string what)
    {
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); clock.Elapsed < limit;)
        {
            if (condition())
            {
                return;
            }

            Engine.Step(1f / 30f);
            Thread.Sleep(1);
        }

        Assert.Fail($"Not reached within {limit.TotalSeconds} s: {what}");
    }

    /// <summary>
    /// Steps until the controller's match has ended within the given game time, then until it gives its result on
    /// the wall clock: the result follows the replay's write to disk, which fast frames do not hurry.
    /// </summary>
    public void StepUntilResult(GameController controller, Func<bool>? alsoEachFrame, float seconds, string what)
    {
        StepUntil(() => (alsoEachFrame?.Invoke() ?? true) && Ended(controller), seconds, what);
        StepUntilWithin(() => controller.Result is not null, TimeSpan.FromSeconds(30), what);
    }

    /// <summary>Whether the match has ended: its server world holds the result, or the controller gave it.</summary>
    public static bool Ended(GameController controller) =>
        controller.ServerWorld?.HasComp<GameResultComp>() == true || controller.Result is not null;

    public void Dispose()
    {
        if (!Engine.HasQuit)
        {
            Engine.Step(1f / 30f, new Quit());
        }

        Directory.Delete(DataFolder, recursive: true);
        isolation.Dispose();
    }

    /// <summary>A logged-in player with a fixed team.</summary>
    public sealed class FakeAccount(int rating) : IMatchAccount
    {
        public bool IsLoggedIn { get; set; } = true;

        public string PlayerId => "player-1";

        public bool IsDebugUser => false;

        public int PlayerRating => rating;

        public string PlayerName => "Tester";

        public int PlayerAvatarId => 3;

        public IReadOnlyList<ushort> TeamTemplateIds => [1101, 2101, 3101, 4101, 5101];

        public int Claims { get; private set; }

        public void ClaimPlayerProgressChange() => Claims++;

        public void ClearLastReward()
        {
        }
    }

    /// <summary>Keeps what is published; <see cref="Fail"/> makes every publish throw.</summary>
    public sealed class Publisher : IPublisher<IMessage>
    {
        public List<IMessage> Sent { get; } = [];

        public bool Fail { get; set; }

        public Task<bool> Publish(IMessage message)
        {
            if (Fail)
            {
                throw new IOException("The backend is gone");
            }

            Sent.Add(message);
            return Task.FromResult(true);
        }
    }
}

/// <summary>The local player's input device, driven by a script that reads the server world each frame.</summary>
internal sealed class ScriptedPlayer : Component, IInputRecorder
{
    public Func<World, ICommand?>? Script;

    public event RecordMethod Record = delegate { };

    public void Send(ICommand command) => Record(command);

    protected override void OnFrame()
    {
        if (Script is not null && GetComponentInParent<GameController>()?.ServerWorld is VornWorld world
            && Script(world) is { } command)
        {
            Record(command);
        }
    }
}
