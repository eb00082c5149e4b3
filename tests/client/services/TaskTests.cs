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

        Assert.True(await Task.FromResult(true).WithCancellation(cancelled.Token));
        await Assert.ThrowsAsync<OperationCanceledException>(() => slow.Task.WithCancellation(cancelled.Token));
        var clock = new FakeTimeProvider();
        var bounded = slow.Task.WithTimeout(TimeSpan.FromSeconds(0.5), clock);
        clock.Advance(TimeSpan.FromSeconds(0.4));
        Assert.False(bounded.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(0.1));
        await Assert.ThrowsAsync<OperationCanceledException>(() => bounded);

        var failing = Task.FromException<bool>(new InvalidOperationException("own"));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failing.WithTimeout(TimeSpan.FromSeconds(5)));
        Assert.Equal("own", error.Message);

        slow.SetResult(true);
        Assert.True(await slow.Task.WithTimeout(TimeSpan.FromSeconds(5)));
    }
}
