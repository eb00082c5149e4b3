/*
 * Tests the board's input, the health bars, the cameras' field of view and the results panel by
 * themselves, without loading the battle scene. Each test wires the component under test to
 * objects it has just made, calls its methods directly and reads the outcome, so most need no
 * engine step. Where a board is needed, BoardWorld supplies a world that holds nothing but the
 * board's size and background.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.BattleView.Results;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Match;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel.Schema.Commands;

public sealed class BoardAndHudTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The rows fit rounding x * 7 - 0.5 to the nearest whole number, with ties going to the even
    /// one. 3/7 gives 2.5 and so 2, 4/7 gives 3.5 and so 4, while the edges 0 and 1 give -0.5 and
    /// 6.5 and stay on the board as 0 and 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(3f / 7f, 2)]
    [InlineData(4f / 7f, 4)]
    [InlineData(0f, 0)]
    [InlineData(1f, 6)]
    public void ABoardPointFallsInItsColumnAndHalvesGoToTheEvenOne(float x, int column)
    {
        Assert.Equal(column, BoardInputRecorder.GetCoordinate(new Vector2(x, 0.5f), new Byte2(7, 6)).X);
    }

    [Fact]
    public void ADragRecordsItsStartCellAndOffsetInCellsAndAPressBeforeTheFirstTickIsIgnored()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        // 700 by 600 units shared by 7 by 6 cells makes a cell 100 units wide and high, which is
        // what the pointer positions below count on.
        SceneObject board = Ui.Element("Board").At(Vector2.Zero, new Vector2(700, 600), new Vector2(100, 100));
        board.Transform.SetParent(canvas.Transform, false);
        var recorder = board.AddComponent<BoardInputRecorder>(r => r.BoardArea = (RectTransform)board.Transform);
        var commands = new List<ICommand>();
        recorder.Record += commands.Add;

        // No world has been ticked into the recorder yet, so it cannot know the board's size. It
        // refuses the drag by clearing the event's Drag.
        var early = new PointerEvent(0) { Position = new Vector2(150, 150), Drag = board };
        recorder.OnInitializePotentialDrag(early);
        Assert.Null(early.Drag);

        recorder.Tick(BoardWorld(7, 6), 1);
        // The centre of cell (1, 2) of 100-unit cells, then one cell to the right.
        var pointer = new PointerEvent(0) { Position = new Vector2(100 + 150, 100 + 250), Drag = board };
        recorder.OnInitializePotentialDrag(pointer);
        recorder.OnBeginDrag(pointer);
        pointer.Position += new Vector2(100, 0);
        recorder.OnDrag(pointer);
        // A second move straight after the first, at the same position, gives the throttle
        // something to hold back.
        recorder.OnDrag(pointer);
        recorder.OnEndDrag(pointer);

        // Cast throws on a command of another type, so this also checks that a drag records
        // nothing but moves.
        var moves = commands.Cast<MoveInputCommand>().ToList();
        // Begin and end are never held back; of the two moves in between at most one passes the throttle.
        Assert.InRange(moves.Count, 2, 3);
        // The coordinate stays at the cell where the drag began; the movement shows in the offset
        // alone, 100 units over 100 per cell being 1.
        Assert.All(moves, m => Assert.Equal(new Byte2(1, 2), m.Coordinate.Val));
        Assert.True(moves[0].Start && !moves[0].End && moves[^1].End);
        Assert.Equal(1, moves[^1].Offset.Val.X, 3);
        Assert.Equal(0, moves[^1].Offset.Val.Y, 3);
    }

    [Fact]
    public void HealthBarsDropAtOnceOnAHitAndShowAHealInGreenFirst()
    {
        SceneObject root = Ui.Canvas("Canvas");
        Image red = root.AddComponent<Image>();
        SceneObject w = Ui.Element("White");
        Image white = w.AddComponent<Image>();
        SceneObject g = Ui.Element("Green");
        Image green = g.AddComponent<Image>();
        var health = root.AddComponent<PlayerHealthViewSystem>(h =>
        {
            h.RedHealthSlider = red;
            h.WhiteHealthSlider = white;
            h.GreenHealthSlider = green;
        });
        // The bars start at 0.6, which is 1200 of 2000, so they agree with the old health passed
        // in the first call.
        foreach (var bar in (Image[])[red, white, green])
        {
            bar.FillAmount = 0.6f;
        }

        // A heal from 1200 to 1500 of 2000. Green jumps to 1500 / 2000 = 0.75, while red may still
        // be anywhere on its way from 0.6.
        health.UpdateSliders(1500, 1200, 2000);
        Assert.Equal(0.75f, green.FillAmount, 3);
        Assert.InRange(red.FillAmount, 0.6f, 0.75f);

        // A hit from 1500 to 1000. Red and green must both be at 0.5 at once, and white stays
        // above it to show what was lost.
        health.UpdateSliders(1000, 1500, 2000);
        Assert.Equal(0.5f, red.FillAmount, 3);
        Assert.Equal(0.5f, green.FillAmount, 3);
        Assert.True(white.FillAmount > 0.5f, "the pale bar trails behind");
    }

    /// <summary>
    /// The height follows from 2 * atan(tan(30 / 2) / aspect), held between 15 and 45 degrees. 16:9
    /// gives 17.1; an aspect of 3 gives about 10.2 and is raised to 15; 9:16 gives about 50.9 and
    /// is lowered to 45.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 17.1f)]
    [InlineData(4f / 3f, 22.7f)]
    [InlineData(3f, 15f)]
    [InlineData(9f / 16f, 45f)]
    public void AFieldOfViewKeepsItsWidthWithinItsBounds(float aspect, float vertical)
    {
        Assert.Equal(vertical, HorizontalFov.VerticalFor(30, aspect, 15, 45), 1);
    }

    [Fact]
    public void TheArmyCameraSeesBothArmiesOnAPortraitScreen()
    {
        // The upper bound is 60 here; with 45 the result could not reach the 51 degrees asked for.
        Assert.True(HorizontalFov.VerticalFor(Vorn.Client.Scenes.Battle.BattleRigScene.ArmyHorizontalFieldOfView, 9f / 16f, 15, 60) >= 51);
    }

    [Theory]
    [InlineData(LocalGameResult.Win, "Won")]
    [InlineData(LocalGameResult.Lose, "Lost")]
    [InlineData(LocalGameResult.Draw, "Drew")]
    public void TheResultShowsItsOneIndicatorAndContinueLeavesOnce(LocalGameResult result, string shown)
    {
        SceneObject root = new("GameOver");
        SceneObject panel = new("Results");
        panel.Transform.SetParent(root.Transform, false);
        SceneObject[] indicators = [new("Won"), new("Lost"), new("Drew")];
        foreach (var indicator in indicators)
        {
            indicator.Transform.SetParent(panel.Transform, false);
        }

        SceneObject button = Ui.Button("CONTINUE", out Button continueButton);
        button.Transform.SetParent(root.Transform, false);
        var results = panel.AddComponent<ResultsPanel>(r =>
        {
            r.PlayerWonIndicator = indicators[0];
            r.OpponentWonIndicator = indicators[1];
            r.DrawIndicator = indicators[2];
            r.PlayerRatingDisplay = Ui.Label(Theme.Number, out _).AddComponent<Vorn.Client.Economy.Rewards.RewardValueDisplay>();
        });
        var over = root.AddComponent<GameOverPanel>(p =>
        {
            p.ResultsPanel = panel;
            p.ContinueButton = continueButton;
            // This scene is deliberately missing from the build list set further down, so leaving
            // has to end in the one scene that is listed.
            p.NextScenes = ["Assets/Scenes/8-Nowhere.scene"];
        });
        Assert.False(panel.ActiveSelf);
        Assert.False(over.CanContinue);

        over.Show(result);
        results.UpdateResult(result);
        Assert.True(panel.ActiveSelf);
        // Comparing the whole list of active names catches a wrong indicator as well as a second
        // one left on.
        Assert.Equal([shown], indicators.Where(i => i.ActiveSelf).Select(i => i.Name));
        fixture.Engine.Scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-Empty.scene", _ => { })]);
        over.Continue();
        Assert.False(over.CanContinue);
        // The second call stands for a double tap; it must neither throw nor disturb the scene
        // change already under way.
        over.Continue();
        fixture.Step();
        Assert.Equal("0-Empty", fixture.Engine.Scenes.ActiveScene.Name);
    }

    private static Vorn.GameModel.VornWorld BoardWorld(byte width, byte height)
    {
        var world = new Vorn.GameModel.VornWorld();
        world.SetComp(world.CreateEmptyEntity(), new Vorn.GameModel.Schema.Components.BoardInfoComp(new Byte2(width, height), "mosswood", false));
        return world;
    }
}
