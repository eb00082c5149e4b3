namespace Vorn.Client.Tests.Screens;

using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Matchmaking;
using Vorn.Client.Tests.UI;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;

/// <summary>
/// The matchmaking scene on the device, its other scenes bare: when the battle activates after a match is found, a
/// cancel pressed twice, and the popup of a failed search.
/// </summary>
public sealed class MatchmakingScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly ClientFixture fixture = new();

    public MatchmakingScreenTests()
    {
        // Every scene but matchmaking stands empty and loads at once, so that only the scene's own delays count.
        fixture.Engine.Scenes.SetBuildList(
        [
            .. BuildScenes.All().Select(scene => scene.Path == BuildScenes.Matchmaking
                ? scene
                : new SceneDefinition(scene.Path, _ => { })),
        ]);
        fixture.Engine.Scenes.LoadScene(BuildScenes.Matchmaking);
        fixture.Step(3);
        Search = fixture.Engine.Scenes.ActiveScene.RootObjects[0].GetComponentInChildren<MatchmakingUI>()!;
    }

    private MatchmakingUI Search { get; }

    public void Dispose()
    {
        BackendConnectionSettings.PendingReady = null;
        fixture.Dispose();
    }

    [Fact]
    public void LoadingIsDoneOnceTheFirstFrameAfterTheMinimumTimeAndTheBattleActivatesItsDelayLater()
    {
        var done = new List<float>();
        int steps = 0;
        Search.LoadingDone.AddListener(() => done.Add(steps * Frame));
        for (int i = 0; i < 300 && !Search.Found; i++)
        {
            fixture.Step();
        }

        Assert.True(Search.Found, "no computer opponent was found");
        Assert.False(Search.CanBeCancelled);
        string matchmaking = fixture.Engine.Scenes.ActiveScene.Name;
        while (fixture.Engine.Scenes.ActiveScene.Name == matchmaking)
        {
            Assert.True(steps < 600, "the battle did not activate within 10 s of the match being found");
            steps++;
            fixture.Step();
        }

        // The bare battle scene is loaded long before the minimum time is up.
        float loaded = Assert.Single(done);
        Assert.InRange(loaded, Search.MinLoadingTime, Search.MinLoadingTime + (1.5f * Frame));
        Assert.InRange((steps * Frame) - loaded, Search.AdvanceDelay, Search.AdvanceDelay + (3 * Frame));
    }

    [Fact]
    public void ACancelPressedTwiceCancelsOnce()
    {
        var cancel = Search.CancelButton!;
        Assert.True(Search.CanBeCancelled);

        fixture.Click(cancel.SceneObject);
        Search.Cancel();
        fixture.Step();

        Assert.True(Search.Cancelled);
        Assert.Single(fixture.Log, entry => entry.Message.Contains("Matchmaking cancelled", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedSearchShowsAPopupThatOnlyItsButtonLeavesAndTheButtonStartsTheGameOver()
    {
        Search.OnError();
        fixture.Step();
        var popup = Search.ErrorPopup!;
        Assert.True(popup.IsVisible);
        Assert.Equal("network/matchmakingfailed_title", popup.titleDisplay!.Data.Term);
        Assert.Equal("network/matchmakingfailed_description", popup.messageDisplay!.Data.Term);

        // What the player reads is the translation, never the term.
        Assert.Equal("No match found", popup.titleDisplay.ShownText);
        Assert.StartsWith("The search for an opponent failed.", popup.messageDisplay.ShownText, StringComparison.Ordinal);
        Assert.False(popup.IsClosable);

        fixture.Step(1, new KeyDown(Key.Escape));
        fixture.Step(1, new KeyUp(Key.Escape));
        fixture.Click(popup.background!.SceneObject);
        Assert.True(popup.IsVisible);

        // The reset makes the services again; the backend they would reach is still starting and never stands.
        BackendConnectionSettings.PendingReady = new TaskCompletionSource().Task;
        var button = Assert.Single(popup.ButtonInstances);
        Assert.Equal("OK", button.GetComponentInChildren<Vorn.Client.UI.Binding.TextDisplay>(true)!.ShownText);
        fixture.Click(button);
        fixture.Step(2);

        Assert.False(popup.IsVisible);
        Assert.Equal(BuildScenes.All()[0].Path, fixture.Engine.Scenes.ActiveScene.Path);
        Assert.Contains(fixture.Log, entry => entry.Message.Contains("full app reset", StringComparison.Ordinal));
    }
}
