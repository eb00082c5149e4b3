/*
 * Plays the real battle scene frame by frame and checks what the player sees: layout, health
 * numbers, turn display, results, the give-up question and translated texts. The tests set the
 * build list, load the game scene, step until the match has reached the wanted state, and search
 * for components under the first root object. Some follow the live match; others clone the
 * controller's predicted world and tick view systems by hand, so that the test decides health,
 * turn or lifetime. SwitchProbe counts activations for the turn display test, and
 * BattleViewAllocationTests measures the bytes that views allocate once the board is at rest.
 */
namespace Vorn.Client.Tests.Scenes;

using System.Numerics;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Hud;
using Vorn.Client.BattleView.Results;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;
using Vorn.GameModel;
using Vorn.GameModel.Flow;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run beside
/// ForgePanelTests, which changes a process-wide clock.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class GameSceneTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheBattleSceneStartsAMatchAgainstTheBotAndLaysOutItsBoardOnTheCanvas()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        // Given a value of its own first, so that finding HostRate afterwards shows the scene has
        // set the rate.
        fixture.Engine.TargetFrameRate = 30;
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        Assert.NotNull(root.GetComponent<GameController>());

        // A battle keeps the screen lit and leaves the frame rate to the display.
        Assert.Equal((-1, SetTargetFrameRate.HostRate), (fixture.Engine.ScreenSleepTimeout, fixture.Engine.TargetFrameRate));

        var cells = root.GetComponentInChildren<CellViewSystem>()!;
        Assert.Equal(42, cells.Spawner.Count);
        var corners = new Vector3[4];
        string[] hud = ["OpponentBar", "PlayerBar", "TurnRope", "BoardSlot"];
        // A rect is checked if it is one of the four named areas or lies somewhere below one,
        // since IsUnder starts at the transform itself.
        foreach (var rect in root.GetComponentsInChildren<RectTransform>()
            .Where(r => hud.Any(name => r.SceneObject.Transform.Root.Find(name) is not null && IsUnder(r, name))))
        {
            // Corners 0 and 2 lie diagonally opposite. The limits are a canvas of 1080 by 1920
            // with 40 units to spare on each side, hence -40 to 1120 and -40 to 1960.
            rect.GetWorldCorners(corners);
            Assert.True(corners[0].X >= -40 && corners[2].X <= 1120 && corners[0].Y >= -40 && corners[2].Y <= 1960,
                $"{rect.SceneObject.Name} lies off the canvas: {corners[0]} to {corners[2]}");
        }
    }

    /// <summary>
    /// The light group writes its tint into the props' material. Were that the material the figures
    /// share, the tint would colour them as well, so the test wants two separate materials and a
    /// figure tint still at zero.
    /// </summary>
    [Fact]
    public void TheArenasPropsAreLitByTheirOwnGroupAndLeaveTheSharedFigureMaterialAlone()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(5);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var group = Assert.Single(root.GetComponentsInChildren<Vorn.Client.BattleView.Lighting.LightmapGroup>());
        var props = Assert.Single(group.cachedRenderers!);
        Assert.Equal("Props", props.SceneObject.Name);
        var tint = Vorn.Client.BattleView.Cameras.MaterialUniforms.LightmapAmbientTint;
        Assert.Equal(group.lightmapAmbientTint, props.SharedMaterial!.Properties.GetColor(tint));
        // Rules out the trivial match in which the group's tint and the material's are both unset.
        Assert.NotEqual(new Color(0, 0, 0, 0), group.lightmapAmbientTint);
        var figure = Vorn.Client.BattleView.Units.Art.ArtMaterials.Figure(fixture.Engine);
        Assert.NotSame(figure, props.SharedMaterial);
        Assert.Equal(new Color(0, 0, 0, 0), figure.Properties.GetColor(tint));
    }

    [Fact]
    public void TheBattleSceneHoldsTheNetworkReadOutHiddenAndItReadsTheControllerOnceShown()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(30);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        // The read-out starts switched off, so the search has to include inactive objects.
        var display = root.GetComponentInChildren<NetworkInfoDisplay>(includeInactive: true)!;
        Assert.Same(root.GetComponent<GameController>(), display.gameController);
        Assert.False(display.SceneObject.ActiveInHierarchy);
        // Still empty after 30 frames, so the hidden display has not been filling its texts. One
        // step after it is switched on they are there.
        Assert.Equal("", display.hasBotText!.Text);

        display.SceneObject.SetActive(true);
        fixture.Step();
        Assert.Equal("HasBot: True", display.hasBotText.Text);
        Assert.StartsWith("MultiplayerState: ", display.multiplayerStateText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Several view systems may switch the same object. If two of them disagree, it flips back and
    /// forth within a frame and may still end up right, which a look at the final state would miss.
    /// Counting switches over repeated ticks of an unchanged world catches it.
    /// </summary>
    [Theory]
    [InlineData(TurnPhase.Starting)]
    [InlineData(TurnPhase.Executing)]
    [InlineData(TurnPhase.BoardResolving)]
    [InlineData(TurnPhase.Attacking)]
    [InlineData(TurnPhase.Ended)]
    public void TheOpponentsMovesStaySwitchedOneWayThroughEachPhaseOfTheOpponentsTurn(TurnPhase phase)
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var controller = root.GetComponent<GameController>()!;
        var world = new VornWorld();
        // A copy, so that turn and phase can be set without touching the match's own world. No
        // frame is stepped from here on, so the views see this world alone.
        controller.PredictedWorld!.CloneInto(world);
        byte me = controller.localPlayerID;
        byte opponent = new PlayerFinder().GetOpponent(world, me).Comp.PlayerID.Val;
        world.SetComp(new TurnComp(0, opponent, phase, 1f));

        var moves = root.GetComponentsInChildren<PlayerInfoViewSystem>(includeInactive: true)
            .Single(info => !info.LocalPlayer).MovesRoot!.SceneObject;
        var switches = new List<SwitchProbe>();
        // Probes go on inactive parts too, as these are the ones a wrong view might switch on.
        foreach (var part in moves.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            switches.Add(part.SceneObject.AddComponent<SwitchProbe>());
        }

        var views = root.GetComponentsInChildren<IViewSystem>(includeInactive: true);
        foreach (var view in views)
        {
            view.Tick(world, me);
        }

        // The baseline is taken after one round of ticks, which leaves out the probes' own
        // enabling and the legitimate switches into the new phase.
        int settled = switches.Sum(probe => probe.Switches);
        for (int frame = 0; frame < 5; frame++)
        {
            foreach (var view in views)
            {
                view.Tick(world, me);
            }
        }

        // The root shows through the opponent's whole turn; its counter only while the opponent may move.
        Assert.Equal(settled, switches.Sum(probe => probe.Switches));
        Assert.True(moves.ActiveSelf);
        Assert.Equal(phase is TurnPhase.Starting or TurnPhase.Executing, moves.Transform.Find("Counter")!.SceneObject.ActiveInHierarchy);
    }

    // The battle scene with its match stopped: the local player's health bar is ticked by hand from here on, over a
    // copy of the world whose health the test sets.
    private (VornWorld World, byte Me, PlayerHealthViewSystem Health) HandTickedHealthBar(bool local = true)
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var controller = root.GetComponent<GameController>()!;
        var world = new VornWorld();
        controller.PredictedWorld!.CloneInto(world);
        // Switched off after the world is copied. Later steps still run the scene's animations,
        // but the match no longer ticks the bar with its own health.
        controller.Enabled = false;
        // There is one bar for each side; Single throws if the flag matches none or both.
        var health = root.GetComponentsInChildren<PlayerHealthViewSystem>(includeInactive: true).Single(h => h.LocalPlayer == local);
        return (world, controller.localPlayerID, health);
    }

    [Fact]
    public void HitsAndHealsThrowTheirNumbersAndPlayTheirSoundsWithoutAllocating()
    {
        var (world, me, health) = HandTickedHealthBar();
        var finder = new PlayerFinder();
        int remaining = finder.GetPlayer(world, me).Comp.HealthRemaining.Val.Val;
        // Ticked once before changes begin, so the bar has a health to compare with, and its stock
        // of texts is counted after that.
        health.Tick(world, me);
        int copies = health.CombatTextContainer!.ChildCount;

        // As many numbers as the bar makes ahead, in both colourings, each a third of a second after the last, and
        // then time for them to fall away and come back to the bar. What the bar's ticks allocate is counted: the
        // frames between also carry the work that the scene's loads post from other threads.
        int[] changes = [-150, -7, 40, -1200, 1300, -2];
        // Returns the bytes that the six ticks allocated. The changes add up to -19, so the second
        // round starts 19 lower than the first; the lowest point within a round is 1317 below its
        // start.
        long Round()
        {
            long bytes = 0;
            foreach (int change in changes)
            {
                var player = finder.GetPlayer(world, me);
                var comp = player.Comp;
                remaining += change;
                comp.HealthRemaining = new SecInt(remaining);
                // The changed component has to be written back to the world before the tick, which
                // reads health from there.
                world.SetComp(player.Owner, comp);
                bytes += Allocations.Of(() => health.Tick(world, me));
                fixture.Step(20);
            }

            fixture.Step(300);
            return bytes;
        }

        // Two rounds, because they take different paths: the first throws texts not used before,
        // the second has to reuse those that came back.
        long first = Round();
        long again = Round();
        // An unchanged child count shows that no further text was created, even for a moment when
        // several were in the air.
        Assert.Equal(copies, health.CombatTextContainer.ChildCount);
        Assert.Equal((0L, 0L), (first, again));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void TheOpponentsNumbersFadeAwayOverTheOpponentsArmyBeforeTheyReachThePlayersUnitsOrBar()
    {
        var (world, me, health) = HandTickedHealthBar(local: false);
        var finder = new PlayerFinder();
        health.Tick(world, me);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        RectTransform Named(string name) =>
            (RectTransform)root.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == name);
        // One buffer serves each measurement, so an edge is copied out before the next
        // GetWorldCorners call overwrites it.
        Span<Vector3> corners = stackalloc Vector3[4];
        Named("PlayerBar").GetWorldCorners(corners);
        float playerBarTop = Math.Max(corners[0].Y, corners[2].Y);
        Named("OpponentBar").GetWorldCorners(corners);
        // The limit below lies halfway between the two bars: with edges at 300 and 1700 it would
        // be 1000.
        float opponentBarBottom = Math.Min(corners[0].Y, corners[2].Y);

        // The player's units stand in the lower half of the armies' window, between the two bars.
        float lowest = playerBarTop + ((opponentBarBottom - playerBarTop) / 2);

        // A few hits in a row and at last one of all that is left, as a debug win strikes, each followed through its
        // whole flight.
        foreach (int hit in new[] { 7, 150, 1200, int.MaxValue })
        {
            var opponent = finder.GetOpponent(world, me);
            var comp = opponent.Comp;
            // int.MaxValue marks the final blow and sets health to 0 directly; subtracting it
            // would leave a huge negative number.
            comp.HealthRemaining = new SecInt(hit == int.MaxValue ? 0 : comp.HealthRemaining.Val.Val - hit);
            world.SetComp(opponent.Owner, comp);
            health.Tick(world, me);
            // Single also requires that the number from the previous hit has gone, which the loop
            // below waits for.
            var thrown = Assert.Single(health.CombatTextContainer!.GetComponentsInChildren<FloatingCombatText>(includeInactive: false));
            int frame = 0;
            // Ends when the number switches itself off. One that stayed would stop at 600 frames
            // and fail the check after the loop instead of hanging the test.
            for (; frame < 600 && thrown.SceneObject.ActiveSelf; frame++)
            {
                thrown.Text!.RectTransform.GetWorldCorners(corners);
                float bottom = Math.Min(corners[0].Y, corners[2].Y);
                Assert.True(bottom > lowest, $"the opponent's number {thrown.Text.Text} comes down to {bottom} at frame {frame}, below {lowest}");
                fixture.Step();
            }

            Assert.False(thrown.SceneObject.ActiveSelf, "the number is gone after its lifetime");
            // The last alpha can still be read once the object is off. A low value shows that the
            // number faded out and was not cut off while visible.
            Assert.True(thrown.Fade!.Alpha < 0.2f, "the number faded before it went");
        }
    }

    /// <summary>
    /// A text that returns to the bar's stock carries its old words, colours and position. The
    /// second change must replace each of these, which the test checks on the same instance.
    /// </summary>
    [Fact]
    public void AHealthChangeThrowsItsNumberAndTheNumberReusedLaterShowsOnlyTheNewChange()
    {
        var (world, me, health) = HandTickedHealthBar();
        var finder = new PlayerFinder();
        int full = finder.GetPlayer(world, me).Comp.HealthRemaining.Val.Val;
        // Puts an absolute health into the copied world and ticks the bar once. The number is
        // there right after the call, before a frame has moved it.
        void Show(int remaining)
        {
            var player = finder.GetPlayer(world, me);
            var comp = player.Comp;
            comp.HealthRemaining = new SecInt(remaining);
            world.SetComp(player.Owner, comp);
            health.Tick(world, me);
        }

        FloatingCombatText Thrown() =>
            Assert.Single(health.CombatTextContainer!.GetComponentsInChildren<FloatingCombatText>(includeInactive: false));

        // Reset and one tick make the present health the value that the next change is measured
        // from.
        health.Reset();
        health.Tick(world, me);
        Show(full - 150);
        var first = Thrown();
        Assert.Equal("-150", first.Text!.Text);
        Assert.Equal(first.DamageGradient, first.Text.Gradient);
        // Taken before a frame is stepped, so it is the launch point. The reused text must start
        // from the same place later.
        var start = first.Text.Transform.LocalPosition;
        fixture.Step(10);
        Assert.NotEqual(start, first.Text.Transform.LocalPosition);

        // Through its whole flight the number stays off the bar's own health number.
        var bar = health.HealthRemainingLabel!.RectTransform;
        for (int frame = 0; frame < 120 && first.SceneObject.ActiveSelf; frame++)
        {
            Assert.False(Overlap(first.Text.RectTransform, bar), $"the thrown number covers the health number at frame {frame}");
            fixture.Step();
        }

        Assert.False(first.SceneObject.ActiveSelf, "a number is gone after its lifetime");

        int copies = health.CombatTextContainer!.ChildCount;
        // The bar shows the difference from the last tick, not from full health: going from 150
        // below full to 110 below gives "+40".
        Show(full - 110);
        var second = Thrown();
        // The same object shows that the text was reused, and the unchanged child count that no
        // spare was made beside it.
        Assert.Same(first, second);
        Assert.Equal(copies, health.CombatTextContainer.ChildCount);
        Assert.Equal("+40", second.Text!.Text);
        Assert.Equal(second.HealingGradient, second.Text.Gradient);
        Assert.Equal(start, second.Text.Transform.LocalPosition);
        fixture.Step(10);
        Assert.NotEqual(start, second.Text.Transform.LocalPosition);
    }

    /// <summary>
    /// Compares axis-aligned boxes. The comparisons are strict, so boxes that merely touch, one
    /// ending at 10 and the other starting at 10, do not overlap.
    /// </summary>
    private static bool Overlap(Vorn.Engine.UI.RectTransform a, Vorn.Engine.UI.RectTransform b)
    {
        Span<System.Numerics.Vector3> first = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> second = stackalloc System.Numerics.Vector3[4];
        a.GetWorldCorners(first);
        b.GetWorldCorners(second);
        // Takes the box from two opposite corners, which is exact for a rect that is not rotated;
        // Min and Max keep it right if the rect is mirrored.
        static (float MinX, float MinY, float MaxX, float MaxY) Box(Span<System.Numerics.Vector3> c) => (
            Math.Min(c[0].X, c[2].X), Math.Min(c[0].Y, c[2].Y), Math.Max(c[0].X, c[2].X), Math.Max(c[0].Y, c[2].Y));
        var (ax0, ay0, ax1, ay1) = Box(first);
        var (bx0, by0, bx1, by1) = Box(second);
        return ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1;
    }

    /// <summary>
    /// Compares the opacity of button and card frame by frame from the moment the result is shown,
    /// so a button that flashes up early for a single frame is caught.
    /// </summary>
    [Fact]
    public void ContinueComesInWithTheResultsCardAndNeverAheadOfIt()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        // With the controller off, the running match does not drive the panel while the test shows
        // a result of its own.
        root.GetComponent<GameController>()!.Enabled = false;
        var over = root.GetComponentInChildren<GameOverPanel>(includeInactive: true)!;
        var card = over.ResultsPanel!.Transform.Find("Card")!.SceneObject;
        var button = over.ContinueButton!.SceneObject;

        // The opacity that reaches the screen is the product of the active groups from the target
        // up to the root: 0.5 inside a parent at 0.5 gives 0.25. A group that is switched off
        // counts as 1.
        static float Opacity(SceneObject target)
        {
            float alpha = 1;
            for (Transform? t = target.Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<OpacityGroup>() is { IsActiveAndEnabled: true } group)
                {
                    alpha *= group.Alpha;
                }
            }

            return alpha;
        }

        over.Show(LocalGameResult.Win);
        for (int frame = 0; frame < 60; frame++)
        {
            // Checked before the step, so frame 0 is the state that Show itself leaves. The 0.001
            // allows for rounding in the products.
            Assert.True(Opacity(button) <= Opacity(card) + 0.001f,
                $"continue shows at {Opacity(button):0.00} while the result's card is at {Opacity(card):0.00}, frame {frame}");
            fixture.Step();
        }

        // Without this, a button and card that both stayed invisible would pass the comparison
        // above.
        Assert.Equal((1f, 1f), (Opacity(card), Opacity(button)));
    }

    [Fact]
    public void AGemWhoseLifetimeRunsOutShrinksAwayAndOneWithoutALifetimeKeepsItsSize()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var world = new VornWorld();
        root.GetComponent<GameController>()!.PredictedWorld!.CloneInto(world);
        var cells = new global::Ostrel.ECS.Collections.ExpArray<global::Ostrel.ECS.Base.EntityID>();
        world.Query<CellComp>(cells);
        var view = root.GetComponentInChildren<CellViewSystem>()!.Spawner.GetViewRoot(cells[0]);
        // The lifetime scales this child and not the view's root, so the scale is read here.
        var graphics = view.Transform.Find("Graphics")!;

        var life = new LifetimeComp(0.4f);
        // Leaves 0.01 of 0.4, a fortieth of the lifetime, so the gem should be close to nothing.
        // The copied world is not advanced, so the remaining time holds still during the ticks.
        life.TimeRemaining -= 0.39f;
        world.SetComp(cells[0], life);
        for (int i = 0; i < 60; i++)
        {
            view.Tick(cells[0], world, 1);
        }

        Assert.InRange(graphics.LocalScale.X, 0, 0.1f);
        // The view stays the same, so the shrinking has to be undone once its cell has no lifetime
        // left to follow.
        world.RemoveComp<LifetimeComp>(cells[0]);
        for (int i = 0; i < 60; i++)
        {
            view.Tick(cells[0], world, 1);
        }

        Assert.InRange(graphics.LocalScale.X, 0.95f, 1.05f);
    }

    /// <summary>
    /// Walks a single match from the intro through the give-up question, the forfeit and the result
    /// to the rewards. Each part starts from the state the one before it left, so the order of the
    /// steps matters.
    /// </summary>
    [Fact]
    public void TheBackKeyAsksToGiveUpAndThenLeavesTheResultWithNothingShownOverIt()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var controller = root.GetComponent<GameController>()!;
        // PredictedWorld may still be null after loading; a null phase matches neither case and
        // the wait goes on. The assertion after the loop fails if the phase was not reached within
        // 600 frames or the intro was skipped.
        for (int i = 0; i < 600 && controller.PredictedWorld?.GetGamePhase() is not (GamePhase.Intro or GamePhase.Playing); i++)
        {
            fixture.Step();
        }

        // The back key pressed during the intro, just as the battle starts, asks once the match is under way.
        Assert.Equal(GamePhase.Intro, controller.PredictedWorld!.GetGamePhase());
        var prompt = root.GetComponentInChildren<GiveUpPrompt>()!;
        var question = prompt.Popup!;
        Back();
        // A second wait, this time for play itself, as the question asked for during the intro
        // should be open by then.
        for (int i = 0; i < 600 && controller.PredictedWorld?.GetGamePhase() != GamePhase.Playing; i++)
        {
            fixture.Step();
        }

        Assert.Equal(GamePhase.Playing, controller.PredictedWorld!.GetGamePhase());
        fixture.Step(2);
        Assert.True(question.IsVisible);
        Back();
        Assert.False(question.IsVisible);

        // The back key asks; asked again it closes the question, and the match goes on. The question stands over
        // a tutorial's guide.
        Back();
        Assert.True(question.IsVisible);
        Assert.True(question.SceneObject.GetComponentInParent<Vorn.Engine.UI.Canvas.Canvas>(includeInactive: true)!.SortOrder
            > Vorn.Client.Scenes.Tutorial.TutorialScene.CanvasSortOrder);
        Back();
        Assert.False(question.IsVisible);
        Back();
        Assert.True(question.IsVisible);

        // Of the two, only keeping on playing is gold, the main action.
        Assert.Equal(["Button", "PrimaryButton"], question.ButtonInstances.Select(button => button.Name.Replace("(Clone)", "", StringComparison.Ordinal)));

        // Giving up is a forfeit: the match ends as a loss.
        question.ButtonInstances[0].GetComponent<Button>()!.Clicked.Invoke();
        var over = root.GetComponentInChildren<GameOverPanel>()!;
        // The forfeit has to pass through the match before the panel accepts a continue, so frames
        // are stepped until it does, 600 at most.
        for (int i = 0; i < 600 && !over.CanContinue; i++)
        {
            fixture.Step();
        }

        Assert.Equal(LocalGameResult.Lose, over.Result);
        Assert.False(question.IsVisible);
        Assert.True(over.ResultsPanel!.ActiveInHierarchy);

        // The rating change is its trophy with a signed amount; a change of nothing shows nothing.
        var results = over.ResultsPanel.GetComponent<ResultsPanel>()!;
        var change = results.PlayerRatingDisplay!;
        // A null text means the display must be hidden, as for no amount and for 0. A gain gets a
        // plus sign and bold type, while a loss shows the number with its own minus sign.
        foreach (var (granted, text) in (ReadOnlySpan<(int?, string?)>)[(null, null), (0, null), (16, "<b>+16</b>"), (-8, "-8")])
        {
            // Replaces the source of the amount, so ShowRatingChange can be run with chosen values
            // and no claim from a server.
            results.UnclaimedPlayerRating = () => granted;
            results.ShowRatingChange();
            Assert.Equal(text is not null, change.SceneObject.ActiveInHierarchy);
            if (text is not null)
            {
                Assert.Equal(text, change.valueText!.Text);
                var icon = change.GetComponentsInChildren<Image>().Single(image => image.SceneObject.Name == "Icon");
                Assert.Same(Vorn.Client.Scenes.Kit.Ui.Sprite(Vorn.Client.Scenes.MainMenu.MenuFrameTemplate.Trophy), icon.Sprite);
            }
        }

        // The result's banner has made way for the result's card.
        var banners = root.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == "Phases").SceneObject;
        Assert.False(banners.ActiveInHierarchy);

        // After a win the rewards come on a dimmed backdrop of their own, the results gone.
        over.Show(LocalGameResult.Win);
        // After a win the back key goes on in two stages: this press moves from the results to the
        // rewards, and the last one in this test leaves, after which CanContinue is false.
        Back();
        Assert.False(over.ResultsPanel.ActiveInHierarchy);
        Assert.True(over.RewardsPanel!.ActiveInHierarchy);
        // A backdrop is recognised by being more than half opaque and at least as wide as the 1080
        // canvas.
        Assert.Contains(over.RewardsPanel.GetComponentsInChildren<Image>(), image => image.Color.A > 0.5f
            && ((RectTransform)image.Transform).Rect.Width >= 1080);

        // A chest that did not come for want of a forge slot says so under the line that no chest came, not over it.
        var paid = over.RewardsPanel.GetComponentInChildren<Vorn.Client.Economy.Rewards.RewardsPanel>(includeInactive: true)!;
        // Looks at all four corners, so the highest and lowest point are right whatever their
        // order.
        float Edge(SceneObject indicator, bool top)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            ((RectTransform)indicator.Transform).GetWorldCorners(corners);
            float high = Math.Max(Math.Max(corners[0].Y, corners[1].Y), Math.Max(corners[2].Y, corners[3].Y));
            float low = Math.Min(Math.Min(corners[0].Y, corners[1].Y), Math.Min(corners[2].Y, corners[3].Y));
            return top ? high : low;
        }

        // Half a unit of overlap is let through: with the upper line's bottom at 500, a lower line
        // topping out at 500.4 passes and one at 501 fails.
        Assert.True(Edge(paid.noChestIndicator!, top: false) >= Edge(paid.slotsFullIndicator!, top: true) - 0.5f,
            "the forge slots' line covers the no-chest line");

        // And the back key leaves for the main menu.
        Back();
        Assert.False(over.CanContinue);
    }

    /// <summary>
    /// Measures the boxes of live unit views in the worst case, with the ready buttons of the local
    /// team all showing, against the player's bar and against the opposing row.
    /// </summary>
    [Fact]
    public void TheUnitsBarsAndReadyButtonsKeepClearOfTheRowInFrontAndOfThePlayersBar()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var controller = root.GetComponent<GameController>()!;
        for (int i = 0; i < 600 && controller.PredictedWorld?.GetGamePhase() != GamePhase.Playing; i++)
        {
            fixture.Step();
        }

        var world = controller.PredictedWorld!;
        var ui = root.GetComponentInChildren<Vorn.Client.BattleView.Army.UI.ArmyUISystem>()!;
        var units = new global::Ostrel.ECS.Collections.ExpArray<global::Ostrel.ECS.Base.EntityID>(20);
        world.Query<UnitComp>(units);
        var mine = new List<SceneObject>();
        var theirs = new List<SceneObject>();
        // Goes by Count and not by the array's length, because the backing array is made with room
        // for 20 and may hold unused entries.
        for (int i = 0; i < units.Count; i++)
        {
            var view = ui.Spawner!.GetTransform(units.Array[i]).SceneObject;
            (world.GetComp<PlayerOwnedComp>(units.Array[i]).PlayerID.Val == 1 ? mine : theirs).Add(view);
        }

        // Every ready button shown at once, as when the whole team is charged.
        foreach (var view in mine)
        {
            Part(view, "AbilityReady").SetActive(true);
        }

        // The buttons were just switched on; one frame lets the interface lay them out before they
        // are measured.
        fixture.Step();
        var bar = root.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == "PlayerBar").SceneObject;
        // The name and the turn line, shown or not: whose turn it is decides only which of them shows.
        var texts = bar.GetComponentsInChildren<Label>(includeInactive: true).Where(label => label.Text.Length > 0).ToList();
        // Guards the loop below: if the turn line were not in the list, the check would pass
        // without having tested it.
        Assert.Contains(texts, label => label.Text == "YOUR TURN");
        foreach (var view in mine)
        {
            var ready = Part(view, "AbilityReady");
            foreach (var text in texts)
            {
                Assert.False(Overlap(ready, text.SceneObject), $"a ready button covers '{text.Text}'");
            }
        }

        // Compares each opposing charge bar with each local unit's touch area, so the result does
        // not rest on which units face each other.
        foreach (var view in theirs)
        {
            var charge = Part(view, "AbilityWielder");
            foreach (var unit in mine)
            {
                Assert.False(Overlap(charge, Part(unit, "SelectArea")), "an opponent's charge bar hangs over a unit of the front row");
            }
        }
    }

    [Theory]
    [InlineData("en", "YOUR TURN", "READY")]
    [InlineData("de", "DU BIST DRAN", "BEREIT")]
    public void TheTurnLineStandsOnOneLineBesideALongNameInEitherLanguage(string language, string turnLine, string ready)
    {
        // Chosen before the scene loads, so its labels start out in this language. The assertion
        // stops the test if the language is not accepted, before it looks for words that would not
        // be there.
        Assert.True(fixture.Engine.Platform.Localization.SetLanguage(language));
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(2);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var bar = root.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == "PlayerBar").SceneObject;
        // Found by its translated words and among hidden labels too, because the turn line shows
        // or hides with the turn. Single fails if the translation is absent or appears twice.
        var turn = bar.GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.Text == turnLine);
        var name = root.GetComponentsInChildren<Vorn.Client.BattleView.Hud.PlayerInfoViewSystem>()
            .Single(info => info.SceneObject.Name == "PlayerBar").NameText!;

        // The longest name the rules allow, of wide letters.
        turn.SceneObject.SetActive(true);
        name.Text = "WOLFGANG MÖHRING";
        fixture.Step();
        foreach (var label in (ReadOnlySpan<Label>)[turn, name])
        {
            // A label may shrink its text to fit, so one line is not enough: the drawn size, font
            // size times scale, must also stay at or above the minimum. A size of 40 at scale 0.5
            // is drawn at 20.
            var layout = label.Layout;
            Assert.True(layout.Fits && layout.Lines.Count == 1, $"{language}: '{label.Text}' takes {layout.Lines.Count} lines (fits its box: {layout.Fits})");
            Assert.True(layout.Scale * label.FontSize >= Vorn.Engine.Text.TextLayout.MinimumSize - 0.01f, $"{language}: '{label.Text}' drawn too small");
        }

        Assert.False(Overlap(turn.SceneObject, name.SceneObject), $"{language}: the name's box runs into the turn line's");

        // The result's word, "UNENTSCHIEDEN" the longest, stands on one line of its card.
        foreach (var outcome in (ReadOnlySpan<string>)["Won", "Lost", "Drew"])
        {
            var word = root.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == outcome)
                .SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
            // Works out the width at the smallest permitted size, as width grows in proportion to
            // font size: 600 wide at size 60 becomes 200 at size 20. If that fits the box,
            // shrinking can keep the word on one line.
            float smallest = word.PreferredWidth * Vorn.Engine.Text.TextLayout.MinimumSize / word.FontSize;
            Assert.True(!word.Wrap && word.BestFit && smallest <= word.RectTransform.Size.X,
                $"{language}: '{word.Text}' may break over lines or not fit its card ({smallest} in {word.RectTransform.Size.X})");
        }

        // The units' ready buttons speak the same language.
        var controller = root.GetComponent<GameController>()!;
        // The unit views are looked for once play has begun, so the match is run on to that phase
        // first.
        for (int i = 0; i < 600 && controller.PredictedWorld?.GetGamePhase() != GamePhase.Playing; i++)
        {
            fixture.Step();
        }

        fixture.Step();
        var buttons = root.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.SceneObject.Name == "AbilityReady")
            .Select(t => t.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!).ToList();
        // Assert.All passes on an empty list, so this makes sure there are buttons to check.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, label => Assert.Equal(ready, label.Text));
    }

    /// <summary>
    /// Inactive parts are found as well. Single makes a renamed or duplicated part fail at once
    /// instead of measuring the wrong one.
    /// </summary>
    private static SceneObject Part(SceneObject view, string name) =>
        view.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// The same strict test as the RectTransform overload, but over Bounds, so touching edges again
    /// do not count.
    /// </summary>
    private static bool Overlap(SceneObject a, SceneObject b)
    {
        var (aMin, aMax) = Bounds(a);
        var (bMin, bMax) = Bounds(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    /// <summary>
    /// Takes the extremes of the four corners, so a rotated element gets the box that encloses it.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (min, max);
    }

    [Fact]
    public void BeforePlayStartsTheBarsNameTheMatchPlayersAndTheBoardShowsItsTiles()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step();
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var match = root.GetComponent<GameController>()!.Data!;
        // A match without a world yet counts as Undefined and passes; what must not happen is that
        // play has already begun, since the test is about the moment before.
        Assert.NotEqual(GamePhase.Playing, root.GetComponent<GameController>()!.PredictedWorld?.GetGamePhase() ?? GamePhase.Undefined);

        foreach (var (bar, player) in (ReadOnlySpan<(string, string)>)[("PlayerBar", match.LocalPlayer.Name), ("OpponentBar", match.FirstOtherPlayer.Name)])
        {
            var name = root.GetComponentsInChildren<Vorn.Client.BattleView.Hud.PlayerInfoViewSystem>()
                .Single(info => info.SceneObject.Name == bar).NameText!;
            // The bar shows names in capitals, so a player called "Anna" is expected as "ANNA".
            Assert.Equal(player.ToUpperInvariant(), name.Text);
        }

        // The same 42 as the cells of a running match, but the tiles must be there one frame after
        // loading.
        Assert.Equal(42, root.GetComponentInChildren<BoardTiles>()!.Count);
    }

    /// <summary>
    /// Press and release go in separate frames, so the next call is a fresh press and not a key
    /// still held.
    /// </summary>
    private void Back()
    {
        fixture.Step(1, new KeyDown(Key.Escape));
        fixture.Step(1, new KeyUp(Key.Escape));
    }

    /// <summary>
    /// Walks up to the root starting with the transform itself, so an area counts as being under
    /// its own name.
    /// </summary>
    private static bool IsUnder(Transform transform, string name)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Counts how often its object is switched on or off.</summary>
internal sealed class SwitchProbe : Component
{
    /// <summary>
    /// Going off and on again adds two, so a flicker shows even when the object ends in the state
    /// it began in.
    /// </summary>
    public int Switches;

    protected override void OnEnabled() => Switches++;

    protected override void OnDeactivated() => Switches++;
}

/// <summary>What the battle's views allocate per frame with the board at rest: nothing in the steady state.</summary>
public sealed class BattleViewAllocationTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ViewSystemsAllocateNothingOnABoardAtRest()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(240);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        var world = root.GetComponent<GameController>()!.PredictedWorld!;

        // A board still resolving sounds each gem that lands, once: the measure waits for the board at rest.
        var idle = new Vorn.GameModel.Board.IdleUtils();
        // Waits until the board is idle and the turn is not resolving; a world without a turn
        // component counts as not resolving. After 600 frames the measurement goes ahead
        // regardless.
        for (int frame = 0; frame < 600 && (idle.IsBoardBusy(world)
            || (world.TryGetComp(out TurnComp turn) && turn.TurnPhase == TurnPhase.BoardResolving)); frame++)
        {
            fixture.Step();
            // Read again after each step, in case the controller has put a different world in
            // place.
            world = root.GetComponent<GameController>()!.PredictedWorld!;
        }

        // The board's, the HUD's and the match's own views; the armies' views are measured with the armies.
        string[] armies = ["Vorn.Client.BattleView.Army", "Vorn.Client.BattleView.Units", "Vorn.Client.BattleView.Audio"];
        foreach (var view in root.GetComponentsInChildren<IViewSystem>(includeInactive: true)
            .Where(v => !armies.Any(prefix => v.GetType().Namespace!.StartsWith(prefix, StringComparison.Ordinal))))
        {
            // One tick outside the measurement, so that what a view sets up the first time it sees
            // this world is not counted.
            view.Tick(world, 1);
            // Each run measures 100 ticks, and the whole-number division drops the remainder: 1599
            // bytes come out as 15 a tick and pass, 1600 as 16 and fail. That leaves room for a
            // stray allocation but not for one of 16 bytes or more in each tick.
            long perTick = Allocations.FewestOf(Allocations.SteadyRuns, () =>
            {
                for (int i = 0; i < 100; i++)
                {
                    view.Tick(world, 1);
                }
            }) / 100;
            Assert.True(perTick < 16, $"{view.GetType().Name} allocates {perTick} bytes a tick");
        }
    }
}
