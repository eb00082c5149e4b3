/*
 * Exercises Channel through a small family of message classes, in which LoudNote derives from Note
 * and Other stands apart. Publish runs subscribers before it returns, and also completes pending
 * waits; a message that nobody listened for may be kept for a later Subscribe or Wait. The Channel
 * helper builds a keeping channel that puts subscribers' exceptions in failures, a list that is
 * new for each test because xUnit creates a new instance. FrameContext plays the main thread's
 * queue, whose callbacks run only when a test calls Pump.
 */
namespace Vorn.Client.Tests;

using Vorn.Client.Network;

/// <summary>Delivery by exact class, kept messages, waits that resume inside the publish, and failing subscribers.</summary>
public class ChannelTests
{
    private readonly List<(Message Message, Exception Error)> failures = [];

    [Fact]
    public void SubscribersOfTheExactClassReceiveAMessageNewestFirst()
    {
        var channel = Channel();
        List<string> calls = [];
        channel.Subscribe<Note>(note => calls.Add("A" + note.Id));
        channel.Subscribe<Note>(note => calls.Add("B" + note.Id));
        channel.Subscribe<LoudNote>(note => calls.Add("loud" + note.Id));

        channel.Publish(new Note(1));
        // A LoudNote is also a Note, yet neither Note subscriber is called for it.
        channel.Publish(new LoudNote(2));

        Assert.Equal(["B1", "A1", "loud2"], calls);
    }

    [Fact]
    public void MessagesNobodyListenedForAreKeptForTheFirstSubscriberNewestFirst()
    {
        var channel = Channel();
        channel.Publish(new LoudNote(1));
        channel.Publish(new LoudNote(2));
        channel.Publish(new Other());
        channel.Publish(new LoudNote(3));
        List<int> received = [];
        List<int> later = [];

        // A subscriber of a base class is handed kept messages of derived classes, though a publish never reaches it.
        channel.Subscribe<Note>(note => received.Add(note.Id));
        // The Note subscriber has already taken the three kept messages, so this one starts with
        // nothing and receives only number 4.
        channel.Subscribe<LoudNote>(note => later.Add(note.Id));
        channel.Publish(new LoudNote(4));

        Assert.Equal([3, 2, 1], received);
        Assert.Equal([4], later);
    }

    [Fact]
    public void AClassThatOnceHadASubscriberIsNoLongerKept()
    {
        var channel = Channel();
        // Held in a variable because Unsubscribe must be given the same delegate; it returns
        // whether one was removed.
        Action<Note> action = _ => { };
        channel.Subscribe(action);
        Assert.True(channel.Unsubscribe(action));
        Assert.False(channel.Unsubscribe(action));

        // Nobody listens now, but the class had a subscriber before, so the message is dropped and
        // the next subscriber is handed nothing.
        channel.Publish(new Note(1));
        List<int> received = [];
        channel.Subscribe<Note>(note => received.Add(note.Id));

        Assert.Empty(received);
    }

    [Fact]
    public void AChannelWithoutKeepingDropsMessagesNobodyListensFor()
    {
        var channel = new Channel<Message>(storeUnobservedData: false, (message, error) => failures.Add((message, error)));
        channel.Publish(new Note(1));
        List<int> received = [];

        channel.Subscribe<Note>(note => received.Add(note.Id));

        Assert.Empty(received);
    }

    [Fact]
    public async Task AWaitTakesTheNextMessageOnceAndSubscribersSeeEveryOne()
    {
        var channel = Channel();
        List<int> continuous = [];
        channel.Subscribe<Note>(note => continuous.Add(note.Id));
        // Registered before either publish: the first message completes it, and the second no
        // longer concerns it.
        var wait = channel.Wait<Note>();

        await channel.Publish(new Note(1));
        await channel.Publish(new Note(2));

        Assert.Equal(1, (await wait)!.Id);
        Assert.Equal([1, 2], continuous);
    }

    [Fact]
    public async Task AWaitIsCompletedAtOnceByTheNewestKeptMessageAndTheOlderOnesGo()
    {
        var channel = Channel();
        await channel.Publish(new Note(1));
        await channel.Publish(new Note(2));

        // Takes message 2 and discards message 1, so the second wait stays pending instead of
        // receiving the older one.
        var wait = channel.Wait<Note>();
        var next = channel.Wait<Note>();

        Assert.Equal(2, (await wait)!.Id);
        Assert.False(next.IsCompleted);
    }

    [Fact]
    public async Task ACancelledWaitYieldsNullUnlessAKeptMessageAnswersIt()
    {
        var channel = Channel();
        // Cancellation gives null and not an OperationCanceledException, even when the token was
        // cancelled beforehand.
        Assert.Null(await channel.Wait<Note>(new CancellationToken(canceled: true)));

        using var cancellation = new CancellationTokenSource();
        var wait = channel.Wait<Note>(cancellation.Token);
        cancellation.Cancel();
        Assert.Null(await wait);
        await channel.Publish(new Note(1));

        await channel.Publish(new LoudNote(2));
        // Kept messages are looked at before the token, so message 2 is returned although the
        // token is already cancelled.
        Assert.Equal(2, (await channel.Wait<LoudNote>(new CancellationToken(canceled: true)))!.Id);

        using var filterCancellation = new CancellationTokenSource();
        var filtered = channel.Wait((Note note) => note.Id == 9, filterCancellation.Token);
        // The filter turns this message down, which leaves the wait pending until the cancellation
        // ends it with null.
        await channel.Publish(new Note(3));
        filterCancellation.Cancel();
        Assert.Null(await filtered);
    }

    [Fact]
    public async Task WaitersResumeInsideThePublishSoALoopSeesEveryMessageOfAFrame()
    {
        // Like the main thread's context: anything posted runs only when the next frame pumps the queue.
        var mainThread = new FrameContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread);
        Task<Note?> filtered;
        try
        {
            var channel = Channel();
            List<int> seen = [];
            var loop = WaitForThree(channel, seen);
            filtered = channel.Wait((Note note) => note.Id == 3);

            // The queue is never pumped, so the loop can go on only if Publish resumes it
            // directly. After message 1 it must have asked for its next wait before message 2 is
            // published, or seen would lack a number.
            _ = channel.Publish(new Note(1));
            _ = channel.Publish(new Note(2));
            _ = channel.Publish(new Note(3));

            Assert.Equal([1, 2, 3], seen);
            Assert.True(loop.IsCompletedSuccessfully);
            Assert.True(filtered.IsCompletedSuccessfully);
            Assert.Equal(0, mainThread.Posted);
        }
        finally
        {
            // Put back even when an assertion fails, because the thread would otherwise keep a
            // context that nobody pumps.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.Equal(3, (await filtered)!.Id);
    }

    [Fact]
    public void AWaitCancelledOnAnotherThreadResumesOnTheMainThread()
    {
        var mainThread = new FrameContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            var channel = Channel();
            using var cancellation = new CancellationTokenSource();
            int? resumedOn = null;
            var wait = Resume(channel.Wait<Note>(cancellation.Token), () => resumedOn = Environment.CurrentManagedThreadId);

            // Cancel runs its callbacks on the calling thread, so the waiter could resume there by
            // mistake. Join makes sure that the cancellation is over before the check that nothing
            // has resumed yet; Pump then runs the posted continuation on this thread.
            var other = new Thread(cancellation.Cancel);
            other.Start();
            other.Join();
            Assert.Null(resumedOn);
            mainThread.Pump();

            Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
            Assert.True(wait.IsCompletedSuccessfully);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void AThrowingSubscriberIsReportedAndTheOthersStillReceive()
    {
        var channel = Channel();
        List<int> received = [];
        channel.Subscribe<Note>(note => received.Add(note.Id));
        // Subscribed last and so called first, which means that the recorder above is reached only
        // if delivery goes on after the exception. It also stays subscribed, since both messages
        // are reported as failures.
        channel.Subscribe<Note>(_ => throw new InvalidOperationException("broken"));

        _ = channel.Publish(new Note(1));
        _ = channel.Publish(new Note(2));

        Assert.Equal([1, 2], received);
        Assert.Equal([1, 2], failures.Select(failure => ((Note)failure.Message).Id));
        Assert.All(failures, failure => Assert.Equal("broken", failure.Error.Message));
    }

    [Fact]
    public void ASubscriberMayPublishAndSubscribeDuringADelivery()
    {
        var channel = Channel();
        List<string> calls = [];
        channel.Subscribe<Note>(note =>
        {
            calls.Add("note" + note.Id);
            // Added while message 1 is being delivered, so it does not receive that message, and
            // "late1" is absent from the calls. The publish below it runs to its end inside this
            // delivery.
            channel.Subscribe<Note>(later => calls.Add("late" + later.Id));
            channel.Publish(new Other());
        });
        channel.Subscribe<Other>(_ => calls.Add("other"));

        channel.Publish(new Note(1));

        Assert.Equal(["note1", "other"], calls);
    }

    [Fact]
    public void ASubscriberHandedKeptMessagesMaySubscribeAgain()
    {
        var channel = Channel();
        _ = channel.Publish(new Note(1));
        _ = channel.Publish(new Note(2));
        List<string> calls = [];

        // Kept messages 2 and 1 each add one inner subscriber. The outer one is registered only
        // after it has been handed them, so it counts as the newest and gets message 3 first,
        // followed by the two inner ones. The subscriber added during message 3 is not called for
        // it.
        channel.Subscribe<Note>(note =>
        {
            calls.Add("kept" + note.Id);
            channel.Subscribe<Note>(later => calls.Add("later" + later.Id));
        });
        _ = channel.Publish(new Note(3));

        Assert.Equal(["kept2", "kept1", "kept3", "later3", "later3"], calls);
    }

    [Fact]
    public async Task DisposingEndsEveryWaitWithNullAndRefusesFurtherUse()
    {
        var channel = Channel();
        var wait = channel.Wait<Note>();

        channel.Dispose();

        Assert.Null(await wait);
        var error = await Assert.ThrowsAsync<ObjectDisposedException>(() => channel.Publish(new Note(1)));
        Assert.Equal("[Channel-Message)] Unable to publish: Allready disposed", error.Message);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => channel.Wait<Note>());
        Assert.Throws<ObjectDisposedException>(() => channel.Subscribe<Note>(_ => { }));
        // A second Dispose throws too, whereas Unsubscribe on a disposed channel only returns
        // false.
        Assert.Throws<ObjectDisposedException>(channel.Dispose);
        Assert.False(channel.Unsubscribe<Note>(_ => { }));
    }

    private static async Task WaitForThree(Channel<Message> channel, List<int> seen)
    {
        for (int i = 0; i < 3; i++)
        {
            // Asks for the next wait only once the last is answered, so a message published in
            // between would be missed.
            seen.Add((await channel.Wait<Note>())!.Id);
        }
    }

    /// <summary>
    /// The await captures the context current at the call, so FrameContext must be set before this
    /// is called for the resumption to go through its queue.
    /// </summary>
    private static async Task Resume(Task<Note?> wait, Action resumed)
    {
        await wait;
        resumed();
    }

    private Channel<Message> Channel() =>
        new(storeUnobservedData: true, (message, error) => failures.Add((message, error)));

    private abstract class Message;

    private class Note(int id) : Message
    {
        public int Id { get; } = id;
    }

    private sealed class LoudNote(int id) : Note(id);

    private sealed class Other : Message;

    private sealed class FrameContext : SynchronizationContext
    {
        /// <summary>
        /// Locked at each use, since Post may come from another thread while the test's own thread
        /// counts or pumps.
        /// </summary>
        private readonly Queue<(SendOrPostCallback Callback, object? State)> posted = [];

        /// <summary>
        /// Counts the callbacks still waiting, not those already run.
        /// </summary>
        public int Posted
        {
            get
            {
                lock (posted)
                {
                    return posted.Count;
                }
            }
        }

        public override void Post(SendOrPostCallback d, object? state)
        {
            lock (posted)
            {
                posted.Enqueue((d, state));
            }
        }

        public void Pump()
        {
            while (true)
            {
                (SendOrPostCallback Callback, object? State) next;
                lock (posted)
                {
                    if (!posted.TryDequeue(out next))
                    {
                        return;
                    }
                }

                // Called outside the lock so that other threads can post meanwhile. What a
                // callback posts is run by the same Pump, which returns only when the queue is
                // empty.
                next.Callback(next.State);
            }
        }
    }
}
