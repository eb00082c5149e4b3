/*
 * Plays the end of a battle from the result panel to the main menu, once for each kind of result.
 * GameOverPanel shows the result and MainMenuLoader loads the menu behind it, then Continue is
 * called until the menu opens. The scene callbacks write to the shared built list, which tells a
 * menu that is only loaded from one that has been entered. The constructor therefore enters the
 * game scene and empties that list before a case starts.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Results;
using Vorn.Client.Match;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

/// <summary>The way out of a battle: the main menu preloads behind the result, a win shows its rewards first.</summary>
public sealed class GameOverRoadTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly List<string> built = [];

    public GameOverRoadTests()
    {
        fixture.Engine.Scenes.SetBuildList(
        [
            new SceneDefinition("Assets/Scenes/0-MainLoading.scene", scene => built.Add(scene.Name)),
            new SceneDefinition("Assets/Scenes/1-MainMenu.scene", scene => built.Add(scene.Name)),
            new SceneDefinition("Assets/Scenes/3-GameScene.scene", scene => built.Add(scene.Name)),
        ]);
        // The argument is a position in the list above, so 2 is 3-GameScene whatever number its
        // name carries; clearing afterwards leaves only the scenes a test opens itself.
        fixture.Engine.Scenes.LoadScene(2);
        built.Clear();
    }

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(LocalGameResult.Win, true, false)]
    [InlineData(LocalGameResult.Win, false, true)]
    [InlineData(LocalGameResult.Lose, false, false)]
    [InlineData(LocalGameResult.Draw, false, false)]
    public void TheMainMenuPreloadsBehindTheResultAndOpensOnContinue(LocalGameResult result, bool rewardsFirst, bool paidNothing)
    {
        var root = new SceneObject("GameOver");
        var results = Child(root, "Results");
        var rewards = Child(root, "Rewards");
        var loading = Child(root, "Loading");
        var button = Child(root, "Continue").AddComponent<Button>();
        var loader = root.AddComponent<MainMenuLoader>(l =>
        {
            // With both automatic steps off, nothing loads until the panel asks, and a finished
            // load waits for Continue.
            l.autoLoad = false;
            l.autoAdvanceOnLoadFinished = false;
            l.minLoadingTime = 0;
        });
        var over = root.AddComponent<GameOverPanel>(p =>
        {
            p.MainMenuLoader = loader;
            p.ResultsPanel = results;
            p.RewardsPanel = rewards;
            p.LoadingPanel = loading;
            p.ContinueButton = button;
            p.PaysNothing = () => paidNothing;
        });
        fixture.Step();
        Assert.False(loader.IsLoading || loader.IsFinishedLoading);

        over.Show(result);
        fixture.Step(30);
        Assert.True(loader.IsFinishedLoading);
        Assert.Empty(built);

        over.Continue();
        // A win that pays needs two presses: the first only swaps results for rewards, and the
        // menu stays unopened however many frames pass before the second.
        if (rewardsFirst)
        {
            Assert.True(rewards.ActiveSelf);
            Assert.False(results.ActiveSelf);
            Assert.True(over.CanContinue);
            fixture.Step(5);
            Assert.Empty(built);
            over.Continue();
        }

        Assert.False(over.CanContinue);
        Assert.False(loading.ActiveSelf);
        // One press too many: a second opening of the menu would add a second entry to built.
        over.Continue();
        fixture.Step(3);
        Assert.Equal(["1-MainMenu"], built);
        Assert.Empty(fixture.Errors);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
