namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Audio;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;
using Vorn.GameModel;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.Playtest;

/// <summary>What the battle shows of a turn's time and its moves, over a world that the test sets.</summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class TurnTimeTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private SceneObject root = null!;
    private VornWorld world = null!;
    private byte me;
    private byte opponent;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheTurnsTimeShowsThroughTheWholeTimeForMovesAndTheRopeBurnsInItsLastSeconds()
    {
        Start();
        var rope = root.GetComponentInChildren<TurnRopeViewSystem>(includeInactive: true)!;
        var controls = root.GetComponentInChildren<TurnControlsViewSystem>(includeInactive: true)!;
        var line = rope.RopeLine!;
        float left = line.GetPosition(0).X;

        // A long turn, as the first battles give: the rope stands whole and the seconds count down.
        SetTurn(me, TurnPhase.Starting, 1);
        Tick(rope, controls);
        Assert.False(rope.RopeContainer!.ActiveSelf);
        Assert.True(controls.BoardBlocker!.ActiveSelf);
        SetTurn(me, TurnPhase.Executing, 119.2f);
        Tick(rope, controls);
        Assert.True(rope.RopeContainer.ActiveSelf);
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal(left, line.GetPosition(0).X);
        Assert.Equal("2:00", rope.TurnTimerText!.Text);
        Assert.False(controls.BoardBlocker.ActiveSelf);
        Assert.Equal("1/15", controls.TurnCounterText!.Text);
        Assert.Equal(1 / 15f, controls.TurnProgressFill!.FillAmount, 3);

        // The last seconds burn the rope toward its right end; the opponent's time shows the same, on a blocked board.
        SetTurn(opponent, TurnPhase.Executing, 5);
        Tick(rope, controls, frames: 30);
        Assert.InRange(rope.Progress!.Value, 0.5f, 0.6f);
        Assert.True(line.GetPosition(0).X > left);
        Assert.Equal("0:05", rope.TurnTimerText.Text);
        Assert.True(controls.BoardBlocker.ActiveSelf);

        SetTurn(opponent, TurnPhase.Executing, 0.3f);
        Tick(rope, controls);
        Assert.True(rope.RopeContainer.ActiveSelf);
        Assert.False(line.SceneObject.ActiveSelf);

        SetTurn(opponent, TurnPhase.BoardResolving, 1);
        Tick(rope, controls);
        Assert.False(rope.RopeContainer.ActiveSelf);
        Assert.Null(rope.Progress);
    }

    [Fact]
    public void TheRopesSoundPlaysWhileItBurnsAndFadesAfterWithoutAllocatingTurnAfterTurn()
    {
        Start();
        var rope = root.GetComponentInChildren<TurnRopeViewSystem>(includeInactive: true)!;
        var controls = root.GetComponentInChildren<TurnControlsViewSystem>(includeInactive: true)!;
        Assert.NotNull(rope.RopeAudio);

        // The arenas' music is made on threads of its own and arrives in a frame when it is done, which on a busy
        // machine can be in the middle of the turns measured here: it is let arrive and fade in first.
        AwaitTheMusic();

        // The pool's players, taken before the turns, so that counting the rope's among them allocates nothing.
        var players = AudioManager.Instance!.SceneObject.GetComponentsInChildren<AudioPlayer>(includeInactive: true);
        int RopeSounds()
        {
            int count = 0;
            foreach (var player in players)
            {
                if (player.IsPlaying && player.Asset == rope.RopeAudio)
                {
                    count++;
                }
            }

            return count;
        }

        int burning = 0;
        int after = 0;
        int othersBurning = 0;
        int othersAfter = 0;
        void Turn()
        {
            // The last seconds of a turn, then the board resolving and a third of a second's fade and more.
            SetTurn(me, TurnPhase.Executing, 5);
            Tick(rope, controls, frames: 30);
            burning = RopeSounds();
            othersBurning = fixture.Engine.Audio.PlayingCount - burning;
            SetTurn(me, TurnPhase.BoardResolving, 1);
            Tick(rope, controls, frames: 40);
            after = RopeSounds();
            othersAfter = fixture.Engine.Audio.PlayingCount - after;
        }

        Turn();
        Assert.Equal((1, 0), (burning, after));
        Assert.Equal(othersBurning, othersAfter);
        Assert.Equal(0, Allocations.FewestOf(3, Turn));
        Assert.Equal((1, 0), (burning, after));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void TheHintShowsAfterAnIdleWhileHidesAgainFallsBackToHeartsAndWaitsForAnAbility()
    {
        Start();
        var hint = root.GetComponentInChildren<MoveHelpViewSystem>(includeInactive: true)!;
        var arrow = hint.MoveHelpArrowTransform!.SceneObject;
        var cells = root.GetComponentInChildren<CellViewSystem>()!;

        // No swap matches but the heart's, and the local player has no units whose colours would come first.
        Lay(heartMove: true);
        foreach (var unit in world.All<UnitComp>())
        {
            if (world.GetComp<PlayerOwnedComp>(unit.Entity).PlayerID.Val == me)
            {
                world.RemoveEntity(unit.Entity);
            }
        }

        SetTurn(me, TurnPhase.Executing, 60);
        Assert.InRange(IdleFrames(hint, shown: true, limit: 200), 149, 152);
        Assert.True(arrow.ActiveSelf);
        AssertHint(hint, cells, world.At(6, 1), world.At(5, 1));

        // It stays two and a half seconds, then waits as long again.
        int shownFor = IdleFrames(hint, shown: false, limit: 200);
        Assert.InRange(shownFor, 149, 152);
        Assert.InRange(IdleFrames(hint, shown: true, limit: 200), 149, 152);

        // A board that changes under a shown hint takes it away at once, and one without a swap that matches shows none.
        Lay(heartMove: false);
        Assert.Equal(1, IdleFrames(hint, shown: false, limit: 1));
        Assert.Equal(-1, IdleFrames(hint, shown: true, limit: 400));

        // Nor does it while an ability runs.
        Lay(heartMove: true);
        var ability = world.CreateEmptyEntity();
        world.SetComp(ability, new AbilityComp { Status = AbilityStatus.Executing });
        Assert.Equal(-1, IdleFrames(hint, shown: true, limit: 400));
        world.RemoveEntity(ability);
        Assert.InRange(IdleFrames(hint, shown: true, limit: 200), 149, 152);

        // A board whose one swap is diagonal: the two gems ringed and the arrow across their shared corner.
        Lay(heartMove: true, diagonal: true);
        Assert.Equal(1, IdleFrames(hint, shown: false, limit: 1));
        Assert.InRange(IdleFrames(hint, shown: true, limit: 400), 1, 400);
        AssertHint(hint, cells, world.At(6, 0), world.At(5, 1));
    }

    /// <summary>A ring on each of the two gems, and the arrow between them, pointing from the one to the other.</summary>
    private static void AssertHint(MoveHelpViewSystem hint, CellViewSystem cells, EntityID from, EntityID to)
    {
        var (a, b) = (cells.GetPosition(from), cells.GetPosition(to));
        Assert.True(hint.MoveHelpFromTransform!.SceneObject.ActiveSelf && hint.MoveHelpToTransform!.SceneObject.ActiveSelf);
        Assert.Equal((a, b), (hint.MoveHelpFromTransform.Position, hint.MoveHelpToTransform.Position));
        var arrow = hint.MoveHelpArrowTransform!;
        Assert.True(Vector3.Distance((a + b) / 2, arrow.Position) < 0.01f, $"the arrow at {arrow.Position}, not between {a} and {b}");
        var pointing = Vector3.Transform(Vector3.UnitY, arrow.Rotation);
        var along = Vector3.Normalize(b - a);
        Assert.True(Vector3.Dot(pointing, along) > 0.99f, $"the arrow pointing {pointing}, not {along}");
    }

    private void Start()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var controller = root.GetComponent<GameController>()!;
        world = new VornWorld();
        controller.PredictedWorld!.CloneInto(world);

        // From here the test ticks the views itself, over its own world.
        controller.Enabled = false;
        me = controller.localPlayerID;
        opponent = new PlayerFinder().GetOpponent(world, me).Comp.PlayerID.Val;
        var player = new PlayerFinder().GetPlayer(world, me);
        var comp = player.Comp;
        comp.MovesRemaining = new SecInt(2);
        world.SetComp(player.Owner, comp);
    }

    /// <summary>Steps frames until no arena's music is still being made, then until the track playing has faded in.</summary>
    private void AwaitTheMusic()
    {
        var arenas = root.GetComponentInChildren<ArenaMusicPlayerViewSystem>(includeInactive: true)!.Arenas;
        // Only a guard against a hang: a track takes about a second of a core.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (arenas.Any(a => a.Music is { } music && SoundLibrary.IsPending(music)) && waited.Elapsed < TimeSpan.FromSeconds(120))
        {
            fixture.Step();
            Thread.Yield();
        }

        Assert.False(arenas.Any(a => a.Music is { } music && SoundLibrary.IsPending(music)), "the arenas' music was not made within 120 s");
        fixture.Step(300);
    }

    private void SetTurn(byte player, TurnPhase phase, float remaining) =>
        world.SetComp(new TurnComp(0, player, phase, remaining));

    private void Tick(TurnRopeViewSystem rope, TurnControlsViewSystem controls, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            fixture.Step();
            rope.Tick(world, me);
            controls.Tick(world, me);
        }
    }

    /// <summary>Ticks the hint frame by frame until it is shown or hidden as asked; the frames it took, or -1.</summary>
    private int IdleFrames(MoveHelpViewSystem hint, bool shown, int limit)
    {
        for (int frame = 0; frame <= limit; frame++)
        {
            if (hint.HelpActive == shown)
            {
                return frame;
            }

            fixture.Step();
            hint.Tick(world, me);
        }

        return -1;
    }

    /// <summary>
    /// Colours that repeat only every second row and every sixth column, so that no swap matches; with the heart's
    /// move, one more heart beside the column of hearts at x = 5, straight beside its gap or diagonally.
    /// </summary>
    private void Lay(bool heartMove, bool diagonal = false)
    {
        AffinityType[] colours =
            [AffinityType.Earth, AffinityType.Water, AffinityType.Fire, AffinityType.Light, AffinityType.Dark, AffinityType.Heart];
        var positions = new ExpArray<CellPositionComp>();
        var entities = new ExpArray<EntityID>();
        world.Query(entities, positions);
        for (int i = 0; i < entities.Count; i++)
        {
            Byte2 at = positions[i].Position.Val;
            var colour = heartMove && at.X == 6 && at.Y == (diagonal ? 0 : 1) ? AffinityType.Heart : colours[(at.X + (3 * at.Y)) % 6];
            world.SetComp(entities[i], new AffinityComp(colour));
        }
    }
}

/// <summary>Cell lookups of the tests' boards.</summary>
internal static class TestBoards
{
    public static EntityID At(this World world, byte x, byte y) =>
        new Vorn.GameModel.Board.CellFinder().GetCell(world, new Byte2(x, y)) ?? throw new InvalidOperationException($"no cell at {x}, {y}");
}
