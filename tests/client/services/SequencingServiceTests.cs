/*
 * Drives the service with operations that write their name to calls as they start, so the list
 * shows what has started and in what order. First and Second stay pending until the test completes
 * their sources, while Done and Throws are over by the time they return. After completing a source
 * the tests step a frame before they look at what followed.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Client.Services.Sequencing;

/// <summary>One operation at a time per sequence, finished operations going on at once, and failures skipped.</summary>
public sealed class SequencingServiceTests : IDisposable
{
    private readonly ClientFixture fixture = new();
    private readonly SequencingService service = new();
    private readonly List<string> calls = [];
    private readonly TaskCompletionSource first = new();
    private readonly TaskCompletionSource second = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void OperationsRunOneAfterAnotherAndCompletedOnesContinueInline()
    {
        service.Register(First);
        service.Register(Done);
        service.Register(Second);
        Assert.Equal(["first"], calls);

        first.SetResult();
        fixture.Step();
        Assert.Equal(["first", "done", "second"], calls);

        second.SetResult();
        fixture.Step();
        Assert.Empty(service.Sequences);
        // The sequence was removed once it ran empty, and registering again starts a new one at
        // once, with no frame in between.
        service.Register(Done);
        Assert.Equal(["first", "done", "second", "done"], calls);
    }

    [Fact]
    public void AFailingOperationIsSkippedAndTheSequenceGoesOn()
    {
        service.Register(Throws);
        service.Register(Done);
        Assert.Equal(["throws", "done"], calls);
        Assert.Empty(service.Sequences);
        Assert.Single(fixture.Errors);
        fixture.Log.Clear();
    }

    [Fact]
    public void UnregisteringTheRunningOperationKeepsOneRunner()
    {
        service.Register(First);
        // Unregistering does not end the task that is already running: Second still waits for it,
        // so the two never overlap.
        Assert.True(service.Unregister(First));
        service.Register(Second);
        Assert.Equal(["first"], calls);

        first.SetResult();
        fixture.Step();
        Assert.Equal(["first", "second"], calls);
        // Nothing was registered under this sequence name, so there is nothing to remove and the
        // answer is false.
        Assert.False(service.Unregister(Done, "other"));
        second.SetResult();
        fixture.Step();
        Assert.Equal(["first", "second"], calls);
        Assert.Empty(service.Sequences);
    }

    private Task First()
    {
        calls.Add("first");
        return first.Task;
    }

    private Task Second()
    {
        calls.Add("second");
        return second.Task;
    }

    /// <summary>
    /// A null task counts as an operation that has already finished.
    /// </summary>
    private Task? Done()
    {
        calls.Add("done");
        return null;
    }

    private Task Throws()
    {
        calls.Add("throws");
        // Thrown before any task is returned, so the service meets it in the call itself and not
        // in an await.
        throw new InvalidOperationException("broken");
    }
}
