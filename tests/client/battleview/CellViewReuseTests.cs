/*
 * Checks that the board's cell views can be reused without a trace of the gem they showed before,
 * and without allocating. LoadBoard must run first: it loads the real scene, copies its world and
 * fills the fields that the helpers read. The tests then drive a spawner of their own by passing
 * it lists of gems, where leaving a gem out makes its view go. A reused view is compared with one
 * made new for the same gem, as text from Snapshot.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Globalization;
using System.Text;
using Vorn.Client.BattleView.Board;
using Vorn.Client.BattleView.Views;
using Vorn.Client.Match;
using Vorn.Client.Scenes;
using Vorn.Client.Scenes.Kit;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;
using Vorn.Testing;

/// <summary>
/// The shared collection keeps these tests from running in parallel with the others in it, which
/// matters because some of them count allocations.
/// </summary>
[Collection(WorkerThreadCollection.Name)]
public sealed class CellViewReuseTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly VornWorld world = new();
    private readonly ExpArray<EntityID> cells = new(64);
    /// <summary>
    /// Refilled before ticks instead of made anew, so the list itself adds nothing to the
    /// allocations measured.
    /// </summary>
    private readonly ExpArray<EntityID> listed = new(4);
    private CellViewSystem? system;
    private Transform? board;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AGemsViewHandedToALaterGemOfItsGraphicShowsThatGemAsANewViewWouldAndNothingOfTheOld()
    {
        LoadBoard();
        var (old, later) = TwoOfOneGraphic();
        var spawner = Spawner();

        // The old gem is dragged, matched in a cross and charging: its view moves, trembles, brightens and glows.
        world.SetComp(old, new CellOffsetComp(new Float2(0.4f, -0.3f)));
        world.SetComp(old, new MatchedComp(Axis.Horizontal | Axis.Vertical));
        Tick(spawner, old, 40);
        // Kept before the gem leaves, because afterwards the spawner has no entry through which to
        // find the view.
        var reused = spawner.GetViewRoot(old);
        // Guards the final comparison: if the drag and the match had not changed what the view
        // shows, equality at the end would prove nothing.
        Assert.NotEqual(Snapshot(Fresh(later)), Snapshot(reused));

        // Leaving takes two ticks: after the first the spawner has dropped the gem's entry, after
        // the second the view's object is switched off.
        Tick(spawner, default, 1);
        Assert.False(spawner.HasEntry(old));
        Tick(spawner, default, 1);
        Assert.False(reused.SceneObject.ActiveSelf);

        Tick(spawner, later, 3);
        Assert.Same(reused, spawner.GetViewRoot(later));
        Assert.Same(board, reused.Transform.Parent);
        // The view must also come back as the board's last child, which is where a newly made one
        // would be added.
        Assert.Same(reused.Transform, board!.GetChild(board.ChildCount - 1));
        // Both views have been ticked three times for this gem, so an animation that runs on ticks
        // stands at the same point in each.
        Assert.Equal(Snapshot(Fresh(later, 3)), Snapshot(reused));
        Assert.Empty(fixture.Errors);
    }

    [Fact]
    public void AGemThatLeavesAndComesBackOnceWarmAllocatesNothing()
    {
        LoadBoard();
        var (gem, _) = TwoOfOneGraphic();
        var spawner = Spawner();
        void LeaveAndReturn()
        {
            Tick(spawner, default, 2);
            Tick(spawner, gem, 1);
        }

        // Two rounds beforehand create the view and grow whatever lists are needed, so the
        // measurement sees just the repeated work.
        LeaveAndReturn();
        LeaveAndReturn();
        Assert.Equal(0, Allocations.FewestOf(3, LeaveAndReturn));
    }

    [Fact]
    public void AGemsViewMadeAheadIsFirstTakenWithoutAllocating()
    {
        LoadBoard();
        var (first, second) = TwoOfOneGraphic();
        var spawner = Spawner();
        // Two views are prepared: the first gem takes one and warms up the spawner's path, which
        // leaves the other for the measured tick.
        spawner.Prepare(system!.GetGraphicTemplate(world, first)!, 2);
        Tick(spawner, first, 2);

        // The second view made ahead is created, enabled and started as the second gem takes it.
        listed.Clear();
        listed.Add(first);
        listed.Add(second);
        // Measured a single time, because a prepared view can be taken for the first time only
        // once; a repeat would measure something else.
        long bytes = Allocations.Of(() => spawner.Tick(world, listed, 1));
        Assert.True(spawner.HasEntry(second));
        Assert.Equal(0, bytes);
        Assert.Empty(fixture.Errors);
    }

    /// <summary>
    /// The match's world is copied into the test's own, so that adding offsets and matches to gems
    /// leaves the running game's world alone. The cells and the system are read afterwards, and the
    /// 180 steps give the match time to have a world to copy.
    /// </summary>
    private void LoadBoard()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        root.GetComponent<GameController>()!.PredictedWorld!.CloneInto(world);
        world.Query<CellComp>(cells);
        system = root.GetComponentInChildren<CellViewSystem>()!;
        board = system.GraphicsContainer!;
    }

    /// <summary>
    /// Goes through each pair once, with j starting after i, and returns the first that shares a
    /// graphic but not a position. The same graphic is what lets one view serve both gems.
    /// </summary>
    private (EntityID Old, EntityID Later) TwoOfOneGraphic()
    {
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                if (world.GetComp<GraphicsComp>(cells[i]).GraphicID.Val == world.GetComp<GraphicsComp>(cells[j]).GraphicID.Val
                    && world.GetComp<CellPositionComp>(cells[i]).Position.Val != world.GetComp<CellPositionComp>(cells[j]).Position.Val)
                {
                    return (cells[i], cells[j]);
                }
            }
        }

        throw new InvalidOperationException("The board has no two gems of one graphic.");
    }

    // A spawner of the board's own templates into the board's own container, beside the scene's.
    private EntityViewSpawner Spawner() => new(system!.GetGraphicTemplate, (_, _) => board!, Lookup());

    /// <summary>
    /// Passes on the objects that the scene's own system holds, so views made by the test's
    /// spawners find the same rig, camera, health bar and effect container.
    /// </summary>
    private DependencyLookup Lookup()
    {
        var lookup = new DependencyLookup();
        lookup.Set(system!.Rig);
        lookup.Set(system.UICamera);
        lookup.Set(system.LocalHealthBar);
        lookup.Set(system.EffectContainer);
        return lookup;
    }

    // A view made new for the gem and ticked as often, in a second container of the same rectangle.
    private EntityViewRoot Fresh(EntityID gem, int ticks = 1)
    {
        // The snapshot includes anchors and sizes, so the twin copies the board's rectangle under
        // the same parent; a different one could make equal views look different. The spawner is
        // new as well, so it has no earlier view to reuse.
        var twin = Ui.Element("TwinBoard").Fill();
        twin.Transform.SetParent(board!.Parent, false);
        ((RectTransform)twin.Transform).SetAnchors(((RectTransform)board).AnchorMin, ((RectTransform)board).AnchorMax, ((RectTransform)board).Pivot);
        ((RectTransform)twin.Transform).SizeDelta = ((RectTransform)board).SizeDelta;
        var spawner = new EntityViewSpawner(system!.GetGraphicTemplate, (_, _) => twin.Transform, Lookup());
        Tick(spawner, gem, ticks);
        return spawner.GetViewRoot(gem);
    }

    /// <summary>
    /// The default entity means that no gem is listed, which is how the tests make a view leave.
    /// The same list is passed on each frame.
    /// </summary>
    private void Tick(EntityViewSpawner spawner, EntityID gem, int frames)
    {
        listed.Clear();
        if (gem != default)
        {
            listed.Add(gem);
        }

        for (int i = 0; i < frames; i++)
        {
            spawner.Tick(world, listed, 1);
        }
    }

    // What a player could see of a view: every object's switch and pose, every graphic's look, the flares' state.
    private static string Snapshot(EntityViewRoot view)
    {
        var text = new StringBuilder();
        Describe(view.SceneObject, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes one line per object, parents before children and children in their order, so a
    /// changed order counts as a difference too. A component's values appear only where the object
    /// has it. Positions are written for rectangles alone, and invariant culture keeps the numbers
    /// free of the machine's settings.
    /// </summary>
    private static void Describe(SceneObject o, StringBuilder text)
    {
        var t = o.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.ActiveSelf} {t.LocalRotation} {t.LocalScale}");
        if (t is RectTransform rect)
        {
            text.Append(CultureInfo.InvariantCulture, $" {rect.AnchorMin} {rect.AnchorMax} {rect.AnchoredPosition} {rect.SizeDelta}");
        }

        if (o.GetComponent<Graphic>() is { } graphic)
        {
            text.Append(CultureInfo.InvariantCulture, $" {graphic.Color} {graphic.Enabled}");
        }

        if (o.GetComponent<Image>() is { } image)
        {
            // Sprites are told apart by hash code, which is good enough within one run; a missing
            // sprite leaves the place empty.
            text.Append(CultureInfo.InvariantCulture, $" {image.Sprite?.GetHashCode()}");
        }

        if (o.GetComponent<Flare>() is { } flare)
        {
            text.Append(CultureInfo.InvariantCulture, $" {flare.IsPlaying}");
        }

        if (o.GetComponent<NewCellView>() is { } fresh)
        {
            text.Append(CultureInfo.InvariantCulture, $" {fresh.Played}");
        }

        text.AppendLine();
        foreach (var child in t.Children)
        {
            Describe(child.SceneObject, text);
        }
    }
}
