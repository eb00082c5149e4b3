namespace Vorn.Client.Tests.Tutorials;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Tutorial;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Client.Tests.Match;
using Vorn.Client.Tutorials.Dialogue;
using Vorn.Client.Tutorials.Framework;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// An engine stepped by hand with the shipped content and texts, a match service over a fake account, client data
/// kept in memory, and the tutorial battle scene built from them. An error in the log that a test did not expect
/// fails it.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    private readonly IDisposable isolation = Ambient.Isolate();
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public TutorialFixture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Engine = new Engine();
        Engine.MakeCurrent();
        Engine.Log.MessageLogged += entry => Log.Add(entry);
        Engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = Engine.Platform.Preferences;
        TermTables.Load(Engine);
        Services.ResetAll();
        DataFolder = Directory.CreateTempSubdirectory("vorn-tutorial-").FullName;
        Account = new MatchFixture.FakeAccount(0);
        Service = new MatchService(
            Account, Reports, MatchFixture.Bots.Value, MatchFixture.Content.Units, MatchFixture.Content.Game,
            MatchFixture.Names.Value, Engine.Log);
    }

    public Engine Engine { get; }

    public List<LogEntry> Log { get; } = [];

    public string DataFolder { get; }

    public MatchFixture.FakeAccount Account { get; }

    public MatchFixture.Publisher Reports { get; } = new();

    public MatchService Service { get; }

    public MemoryClientData ClientData { get; } = new();

    public TutorialBattleManager? Manager { get; private set; }

    public GameController Controller => Manager!.GameController!;

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// Builds the scene; with an id, a tutorial match of that id is made first, as matchmaking would. A swapping
    /// player stands in for the board's input when asked for.
    /// </summary>
    public TutorialBattleManager Open(string? tutorial, bool swapping = false)
    {
        if (tutorial is not null)
        {
            Service.StartTutorial(tutorial);
        }

        Manager = TutorialScene.Build(new TutorialScene.Setup(Service, MatchFixture.Content, () => ClientData, DataFolder));
        if (swapping)
        {
            var input = new SceneObject("SwappingPlayer");
            input.Transform.SetParent(Controller.Transform, false);
            Player = input.AddComponent<SwappingPlayer>();
        }

        Step();
        return Manager;
    }

    public SwappingPlayer? Player { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(1f / 30f);
        }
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

    /// <summary>Taps the dialogue box through every line of what it shows, until it is free again.</summary>
    public void TapThroughDialogue(float seconds = 60)
    {
        var box = TutorialDialogue.Instance!;
        StepUntil(
            () =>
            {
                if (box.IsWaitingForTap)
                {
                    box.AdvanceDialogue();
                }

                return !box.IsRunning;
            },
            seconds,
            "the dialogue to end");
    }

    public T[] Lessons<T>()
        where T : class => Manager!.SceneObject.GetComponentsInChildren<T>();

    public void Dispose()
    {
        if (!Engine.HasQuit)
        {
            Engine.Step(1f / 30f, new Quit());
        }

        Services.ResetAll();
        LocalizedString.Translator = null;
        CultureInfo.CurrentCulture = culture;
        Directory.Delete(DataFolder, recursive: true);
        Assert.Empty(Errors);
        isolation.Dispose();
    }

    /// <summary>Client data held in memory, ready from the start unless told otherwise.</summary>
    public sealed class MemoryClientData : IClientDataStore
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

        public bool IsInitialized { get; set; } = true;

        public string? Get(string key) => Values.GetValueOrDefault(key);

        public void Set(string key, string value) => Values[key] = value;
    }
}

/// <summary>Swaps the first legal move it finds on the server world whenever the local player may move.</summary>
internal sealed class SwappingPlayer : Component, IInputRecorder
{
    private readonly CellFinder cellFinder = new();
    private readonly List<Move> moves = [];
    private readonly IdleUtils idleUtils = new();
    private float nextMove;

    public event RecordMethod Record = delegate { };

    /// <summary>Seconds between two swaps.</summary>
    public float Pause { get; set; } = 0.5f;

    public int Swaps { get; private set; }

    public void Send(ICommand command) => Record(command);

    protected override void OnFrame()
    {
        var controller = GetComponentInParent<GameController>();
        if (controller?.PredictedWorld is not VornWorld world || controller.ServerWorld is not VornWorld server
            || Time.Time < nextMove || server.HasComp<PauseComp>() || world.HasComp<PauseComp>()
            || !server.CanPlayerCurrentlyExecuteCommands(controller.localPlayerID) || idleUtils.IsBoardBusy(server))
        {
            return;
        }

        var finder = new MatchFinder(cellFinder, MatchFixture.Content.Game.MinMatchSize);
        finder.FindAllMoves(server, moves, includeDiagonal: false, includeReverseMatch: false);
        if (moves.Count == 0)
        {
            return;
        }

        var move = moves[0];
        nextMove = Time.Time + Pause;
        Swaps++;
        Record(new Vorn.GameModel.Schema.Commands.MoveInputCommand(
            cellFinder.GetCoordinate(server, move.CellEntity), move.Direction.ToFloat2(), start: true, end: true));
    }
}
