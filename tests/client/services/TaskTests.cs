/*
 * Checks the waits that are wrapped around a task or a scene load. The first test takes one
 * pending task through a cancelled token and a time limit, and completes it only at the end, so it
 * also shows that giving up a wait leaves the task itself untouched. The second steps an engine of
 * its own by hand and holds the scene load back to control when it ends.
 */
namespace Vorn.Client.Tests.Services;

using Microsoft.Extensions.Time.Testing;

using Vorn.Client.Services.Tasks;

/// <summary>Bounded waits: the task's own outcome when it ends first, a cancellation when the limit comes first.</summary>
public sealed class TaskTests
{
    [Fact]
    public async Task AWaitEndsWithTheTaskOrWithTheCancellationWhicheverComesFirst()
    {
        var slow = new TaskCompletionSource<bool>();
        using var cancelled = new CancellationTokenSource();
        await cancelled.CancelAsync();

        // The token is already cancelled, yet a task that has finished still gives its result.
        Assert.True(await Task.FromResult(true).WithCancellation(cancelled.Token));
        await Assert.ThrowsAsync<OperationCanceledException>(() => slow.Task.WithCancellation(cancelled.Token));
        // A clock moved by hand makes the limit exact without real waiting: at 0.4 s the wait is
        // open, and at 0.5 s it ends.
        var clock = new FakeTimeProvider();
        var bounded = slow.Task.WithTimeout(TimeSpan.FromSeconds(0.5), clock);
        clock.Advance(TimeSpan.FromSeconds(0.4));
        Assert.False(bounded.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(0.1));
        await Assert.ThrowsAsync<OperationCanceledException>(() => bounded);

        var failing = Task.FromException<bool>(new InvalidOperationException("own"));
        // The task's own exception comes through unchanged, not as a cancellation.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failing.WithTimeout(TimeSpan.FromSeconds(5)));
        Assert.Equal("own", error.Message);

        slow.SetResult(true);
        Assert.True(await slow.Task.WithTimeout(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void AWaitOnASceneLoadEndsWhenTheLoadIsDoneAndAtOnceWhenItAlreadyIs()
    {
        var engine = new Vorn.Engine.Core.Engine();
        engine.Scenes.SetBuildList(
        [
            new Vorn.Engine.Scene.SceneDefinition("Assets/Scenes/0-Start.scene", _ => { }),
            new Vorn.Engine.Scene.SceneDefinition("Assets/Scenes/1-Next.scene", _ => { }),
        ]);
        var load = engine.Scenes.LoadSceneAsync(1);
        // Held back, so the load cannot finish however many frames pass, and a wait that ended
        // early would be caught.
        load.AllowSceneActivation = false;

        var wait = AsyncUtils.WaitAsync(load);
        for (int frame = 0; frame < 10; frame++)
        {
            engine.Step(1f / 60f);
        }

        Assert.False(wait.IsCompleted, "the wait ended while the load was held");
        load.AllowSceneActivation = true;
        for (int frame = 0; frame < 100 && !load.IsDone; frame++)
        {
            engine.Step(1f / 60f);
        }

        Assert.True(load.IsDone, "the load did not finish within 100 frames");
        Assert.True(wait.IsCompletedSuccessfully);
        // No frame is stepped after this call, so a finished load must give a task that is already
        // complete.
        Assert.True(AsyncUtils.WaitAsync(load).IsCompletedSuccessfully);
    }
}

