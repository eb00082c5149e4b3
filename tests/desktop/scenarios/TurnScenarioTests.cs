namespace Vorn.Desktop.Tests.Scenarios;

using System.Diagnostics;
using System.Numerics;
using SDL;
using Vorn.Client.BattleView.Board;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Text;
using Vorn.Desktop.Hosting;
using Vorn.Desktop.Tests.Support;
using Vorn.Desktop.Window;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.GameModel;
using Vorn.GameModel.Board;
using Vorn.GameModel.Board.Matching;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

using static SDL.SDL3;

/// <summary>
/// A few turns against the computer as the program itself runs them: frames on the wall clock as the main loop makes
/// them, and every swap a drag of the window's mouse, whose events take the window's own way in. After each of the
/// player's turns the board must be full again within a second of the matched gems leaving, and the turn must pass
/// to the opponent long before its timer; after each of the opponent's turns the board must be full again too.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class TurnScenarioTests(VirtualDisplay display) : IDisposable
{
    private const int Turns = 2;

    private readonly TemporaryFolder temporary = new(create: false);
    private readonly List<InputEvent> events = [];
    private readonly IdleUtils idle = new();
    private readonly PlayerFinder players = new();
    private DesktopSession? session;
    private GameController? controller;
    private double longestFrame;
    private double lastFrame = double.NaN;

    [WindowedFact]
    public void TurnsPlayedWithTheMouseRefillTheBoardAndPassWithoutWaitingForTheTimer()
    {
        _ = display.Name;
        Directory.CreateDirectory(temporary.Path);
        using var log = new DesktopLog(temporary.Path, TimeProvider.System);
        using var window = new DesktopSession(temporary.Path, log, (540, 960));
        session = window;
        var engine = window.Engine;
        TermTables.Load(engine);
        engine.Scenes.SetBuildList(BuildScenes.All());
        engine.Scenes.LoadScene(BuildScenes.Matchmaking);

        RunUntil(() => Server() is { } w && w.GetGamePhase() == GamePhase.Playing && Cells().Spawner.Count >= 42,
            "the battle to begin with a full board", seconds: 60);
        byte me = controller!.localPlayerID;
        var wall = Stopwatch.StartNew();
        double matchTime = Server()!.GetWorldTimeSeconds();
        var rng = new SystemRngProvider(11);
        for (int turn = 1; turn <= Turns; turn++)
        {
            RunUntil(() => Server()!.CanPlayerCurrentlyExecuteCommands(me) && Settled(), $"turn {turn} to begin", seconds: 60);
            AssertFull($"at the start of turn {turn}");
            double timer = Server()!.GetRemainingTurnTime().TotalSeconds;
            while (Server()!.CanPlayerCurrentlyExecuteCommands(me) && players.GetMovesRemaining(Server()!, me) > 0)
            {
                int moves = players.GetMovesRemaining(Server()!, me);
                // The board is dealt again only when no swap is left at all, so a diagonal one may be the only one.
                var finder = new MatchFinder(new CellFinder(), 3);
                var move = finder.FindMove(Predicted()!, rng, false, false)
                    ?? finder.FindMove(Predicted()!, rng, true, false)
                    ?? throw new InvalidOperationException($"no swap makes a match on the board of turn {turn}");
                var direction = move.Direction.ToInt2();
                Drag(move.CellEntity, new Vector2(direction.X, direction.Y));
                RunUntil(() => players.GetMovesRemaining(Server()!, me) < moves, $"the host to take the swap of turn {turn}", seconds: 3);
                if (players.GetMovesRemaining(Server()!, me) > 0)
                {
                    RunUntil(Settled, $"the board to settle after a swap of turn {turn}", seconds: 3);
                }
            }

            var lastMove = Stopwatch.StartNew();
            double left = -1;
            double refilled = -1;
            int holes = 0;
            longestFrame = 0;
            RunUntil(() =>
            {
                var world = Server()!;
                if (left < 0 && !idle.IsBoardFull(world))
                {
                    left = lastMove.Elapsed.TotalSeconds;
                    holes = DeepestHole(world);
                }

                if (left >= 0 && refilled < 0 && idle.IsBoardFull(world))
                {
                    refilled = lastMove.Elapsed.TotalSeconds;
                }

                return !world.IsPlayersTurn(me) || world.GetGamePhase() != GamePhase.Playing;
            }, $"turn {turn} to pass to the opponent", seconds: timer / 2);
            Screenshot($"turn-{turn}-passed");

            // The turn's attacks can end the match, and then the turn never passes and the board need not fill again.
            if (Server()!.GetGamePhase() != GamePhase.Playing)
            {
                Assert.True(Server()!.HasComp<GameResultComp>(), $"the match that turn {turn} left has a result");
                break;
            }

            // New gems enter a column one at a time, each three rules steps after the one before; a frame either side
            // is how finely the window's clock sees it.
            double allowed = Math.Max(1, holes * 3 * GameController.SEND_INTERVAL) + (2 * longestFrame);
            Assert.True(left >= 0 && refilled >= 0,
                $"the matched gems of turn {turn} left the board (at {left:F2} s) and it filled again (at {refilled:F2} s); the turn passed {lastMove.Elapsed.TotalSeconds:F2} s after its last swap, with {players.GetMovesRemaining(Server()!, me)} moves left, and the longest frame took {longestFrame:F2} s");
            Assert.True(refilled - left <= allowed,
                $"the board of turn {turn} took {refilled - left:F2} s to fill {holes} places of a column again, not {allowed:F2} s");
            Assert.True(lastMove.Elapsed.TotalSeconds < timer / 2,
                $"turn {turn} passed {lastMove.Elapsed.TotalSeconds:F1} s after its last swap, with {timer:F0} s on its timer");
            AssertFull($"once turn {turn} passed");

            RunUntil(() => Server()!.IsPlayersTurn(me) || Server()!.HasComp<GameResultComp>(),
                $"the opponent's turn after turn {turn} to pass back", seconds: 60);
            if (Server()!.HasComp<GameResultComp>())
            {
                break;
            }
        }

        Screenshot("turns-played");

        // However slowly the window draws, the match keeps to the wall clock, so its timers and its refills do too.
        double ratio = (Server()!.GetWorldTimeSeconds() - matchTime) / wall.Elapsed.TotalSeconds;
        Assert.True(ratio > 0.9, $"the match ran at {ratio:P0} of the wall clock's pace");
        window.Frame(DesktopSession.RealTime, [new Quit()]);
    }

    public void Dispose() => temporary.Dispose();

    private VornWorld? Server() => (controller ??= Find<GameController>())?.ServerWorld;

    private VornWorld? Predicted() => (controller ??= Find<GameController>())?.PredictedWorld;

    private CellViewSystem Cells() => Find<CellViewSystem>()!;

    private bool Settled() => !idle.IsBoardBusy(Server()!) && !idle.IsBoardBusy(Predicted()!);

    /// <summary>The board that both the host and the window show is whole: every place holds a gem, none matched.</summary>
    private void AssertFull(string when)
    {
        foreach (var world in (ReadOnlySpan<World>)[Server()!, Predicted()!])
        {
            Assert.True(idle.IsBoardFull(world) && !idle.BoardContainsMatches(world), $"the board is full {when}");
        }

        var cells = new ExpArray<EntityID>();
        Predicted()!.Query<CellComp>(cells);
        Assert.Equal(cells.Count, Cells().Spawner.Count);
    }

    /// <summary>Runs the program's frames on the wall clock until the condition holds, failing after the limit.</summary>
    private void RunUntil(Func<bool> done, string what, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            controller ??= Find<GameController>();
            if (controller is { ServerWorld: not null, PredictedWorld: not null } && done())
            {
                return;
            }

            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Screenshot("failed");
                Assert.Fail($"Waited {seconds} s for {what}: {Describe()}");
            }

            Frame();
        }
    }

    /// <summary>One frame as the program's main loop runs it: the window's events, the engine's frame, the picture.</summary>
    private void Frame()
    {
        double now = DesktopSession.RealTime;
        longestFrame = double.IsNaN(lastFrame) ? 0 : Math.Max(longestFrame, now - lastFrame);
        lastFrame = now;
        events.Clear();
        session!.PollEvents(events);
        if (session.Frame(DesktopSession.RealTime, events))
        {
            session.Present();
        }
    }

    /// <summary>Drags a gem with the window's mouse by an offset in cells, a frame for each step.</summary>
    private void Drag(EntityID cell, Vector2 cells)
    {
        var from = Cells().GetPosition(cell);
        var start = new Vector2(from.X, from.Y);
        float size = ((RectTransform)Cells().Spawner.GetTransform(cell)).Rect.Width;
        var end = start + (cells * size);
        Push(SDL_EventType.SDL_EVENT_MOUSE_MOTION, start);
        Push(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, start);
        Frame();
        for (int step = 1; step <= 4; step++)
        {
            Push(SDL_EventType.SDL_EVENT_MOUSE_MOTION, Vector2.Lerp(start, end, step / 4f));
            Frame();
        }

        Push(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, end);
        Frame();
    }

    /// <summary>Puts a mouse event at a canvas point into the window's event queue, in window units.</summary>
    private unsafe void Push(SDL_EventType type, Vector2 canvas)
    {
        var (pixelWidth, pixelHeight) = session!.Window.PixelSize;
        var viewport = WindowFit.Viewport(pixelWidth, pixelHeight);
        float density = session.Window.PixelDensity;
        float x = (viewport.X + (canvas.X * viewport.Width / WindowFit.CanvasWidth)) / density;
        float y = (viewport.Y + ((WindowFit.CanvasHeight - canvas.Y) * viewport.Height / WindowFit.CanvasHeight)) / density;
        var sdlEvent = new SDL_Event();
        if (type == SDL_EventType.SDL_EVENT_MOUSE_MOTION)
        {
            sdlEvent.motion = new SDL_MouseMotionEvent { type = type, windowID = session.Window.Id, x = x, y = y };
        }
        else
        {
            sdlEvent.button = new SDL_MouseButtonEvent
            {
                type = type,
                windowID = session.Window.Id,
                button = (byte)SDL_BUTTON_LEFT,
                down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN,
                clicks = 1,
                x = x,
                y = y,
            };
        }

        Assert.True(SDL_PushEvent(&sdlEvent), "the mouse event went into the window's queue");
    }

    /// <summary>The most places of one column that are empty.</summary>
    private static int DeepestHole(World world)
    {
        world.TryGetComp(out BoardInfoComp board);
        var positions = new ExpArray<CellPositionComp>();
        world.Query(positions);
        int deepest = 0;
        for (int x = 0; x < board.BoardSize.Val.X; x++)
        {
            int filled = 0;
            foreach (var position in positions)
            {
                filled += position.Position.Val.X == x ? 1 : 0;
            }

            deepest = Math.Max(deepest, board.BoardSize.Val.Y - filled);
        }

        return deepest;
    }

    /// <summary>Saves the window's picture where the test's output keeps it.</summary>
    private void Screenshot(string name)
    {
        string saved = session!.SaveScreenshot(name)!;
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "turns");
        Directory.CreateDirectory(folder);
        File.Copy(saved, Path.Combine(folder, Path.GetFileName(saved)), overwrite: true);
    }

    /// <summary>The host's turn and board, for a failure's message.</summary>
    private string Describe()
    {
        if (controller?.ServerWorld is not { } world || !world.TryGetComp(out TurnComp turn))
        {
            return "no turn yet";
        }

        var matched = new ExpArray<EntityID>();
        world.Query<MatchedComp>(matched);
        var cells = new ExpArray<EntityID>();
        world.Query<CellComp>(cells);
        return $"{world.GetGamePhase()}, player {turn.CurrentPlayerID.Val} in {turn.TurnPhase} with {turn.TurnPhaseRemainingTime.Val:F1} s left, "
            + $"{cells.Count} cells, {matched.Count} matched, busy {idle.IsBoardBusy(world)}, moving {idle.IsBoardMoving(world)}, "
            + $"paused {world.HasComp<PauseComp>()}, {Count<AttackComp>(world)} attacks in flight, "
            + $"{Count<AttackChargeComp>(world)} units charged";
    }

    private static int Count<T>(World world)
        where T : struct, IComponent<T>
    {
        var found = new ExpArray<EntityID>();
        world.Query<T>(found);
        return found.Count;
    }

    private T? Find<T>()
        where T : Component
    {
        var pending = new Stack<SceneObject>(session!.Engine.Scenes.Loaded.SelectMany(scene => scene.RootObjects));
        while (pending.TryPop(out var next))
        {
            if (next.GetComponent<T>() is { } found)
            {
                return found;
            }

            foreach (var child in next.Transform.Children)
            {
                pending.Push(child.SceneObject);
            }
        }

        return null;
    }
}
