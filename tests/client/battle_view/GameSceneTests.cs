/*
 * Loads the battle scene from the build list, steps the engine, then checks the controller on the
 * root, the board's cell count and the bounds of each rectangle.
 */
using System.Numerics;
using Vorn.Client.BattleView.Board;
using Vorn.Client.Matches;
using Vorn.Client.Scenes;
using Vorn.Engine.UI;

namespace Vorn.Client.Tests.BattleView;

public sealed class GameSceneTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_battle_scene_starts_a_match_against_the_bot_and_lays_out_its_board_on_the_canvas()
    {
        fixture.Engine.Scenes.SetBuildList(BuildScenes.All());
        fixture.Engine.Scenes.LoadScene(BuildScenes.GameScene);
        fixture.Step(180);
        var root = fixture.Engine.Scenes.ActiveScene.RootObjects[0];
        Assert.NotNull(root.GetComponent<GameController>());

        var cells = root.GetComponentInChildren<CellViewSystem>()!;
        Assert.Equal(42, cells.Spawner.Count);
        var corners = new Vector3[4];
        foreach (var rect in root.GetComponentsInChildren<RectTransform>())
        {
            // Corner 0 is read as the minimum and corner 2 as the maximum, and 40 units of
            // overhang are allowed on each side of a 1080 by 1920 canvas.
            rect.GetWorldCorners(corners);
            Assert.True(corners[0].X >= -40 && corners[2].X <= 1120 && corners[0].Y >= -40 && corners[2].Y <= 1960,
                $"{rect.SceneObject.Name} lies off the canvas: {corners[0]} to {corners[2]}");
        }
    }
}
