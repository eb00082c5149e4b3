namespace Vorn.Benchmarks;

using System.Numerics;
using Dtos.Inventory;
using Dtos.Inventory.Debug;
using Vorn.Client.Economy.Store;
using Vorn.Client.Screens.Menu;
using Vorn.Client.Screens.Store;
using Vorn.Client.Services.Locator;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Input;

using static Vorn.Benchmarks.BenchmarkHost;
using static Vorn.Benchmarks.MenuWindow;

/// <summary>
/// The store in a 540 x 960 window against the program's own backend, every section filled (both bundles, the unit
/// offer, the chests, the coin and the gem packs): the first frame after pressing Store over a mean frame of the map
/// in the same run, and what a frame allocates while the warm list is dragged, on the wall clock and on a clock that
/// makes every countdown change its text. It needs a display.
/// </summary>
internal static class StoreBenchmarks
{
    private const int MapFrames = 300;

    public static IEnumerable<Figure> Run() => AgainstBackend("store", Measure, backend =>
    {
        var standIn = backend.StandInStore;
        InAppPurchasing.PackageFactory = () => new CreditingPurchasePackage((player, product, purchase) => standIn.CreditAsync(player, product, purchase));
    }, () => InAppPurchasing.PackageFactory = null);

    private static List<Figure> Measure(DesktopSession session)
    {
        var engine = session.Engine;
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;
        OpenMap(session, events, ref time, [new DebugPassTutorial()]);

        var store = Services.Require<StoreService>();
        if (store.BundleProducts.Count == 0 || store.UnitProducts.Count == 0 || store.ChestProducts.Count == 0
            || store.SoftCurrencyProducts.Count == 0 || store.HardCurrencyProducts.Count == 0)
        {
            throw new InvalidOperationException("The store benchmark needs every section of the store filled.");
        }

        double mapMean = MeanFrame(session, events, ref time, MapFrames);

        // The press of the Store tab, and the frame in which the page shows.
        var screen = Find<StoreScreen>(engine)!;
        double open = OpenPage(session, events, ref time, MenuPageId.Store, screen.SceneObject);

        // The list dragged from top to bottom and back, warm: every card has been in view once.
        var scroll = screen.productScroller!.scrollRect!;
        for (int f = 0; f <= 240; f++)
        {
            scroll.VerticalNormalizedPosition = f <= 120 ? 1 - (f / 120f) : (f - 120) / 120f;
            Frame(session, events, ref time);
        }

        // The first drag is the warm-up: it is not counted.
        var from = Centre(scroll.SceneObject);
        DragAllocation(session, events, ref time, from, 1, null);
        double scrollAlloc = DragAllocation(session, events, ref time, from, 3, null);

        // The same drag with the offers' clock running two seconds a frame: every countdown under an hour changes its
        // text in every frame, and those above an hour change their minute several times, whatever the wall clock.
        var clock = new SteppedClock(MessageClock.Provider.GetUtcNow());
        MessageClock.Provider = clock;
        double countdownAlloc;
        try
        {
            countdownAlloc = DragAllocation(session, events, ref time, from, 1, () => clock.Advance(TimeSpan.FromSeconds(2)));
        }
        finally
        {
            MessageClock.Provider = TimeProvider.System;
        }

        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        return
        [
            new("store_open_vs_map_frame", open / mapMean),
            new("store_scroll_alloc", scrollAlloc),
            new("store_countdown_scroll_alloc", countdownAlloc),
            new("store_open_ms", open),
        ];
    }

    /// <summary>
    /// The bytes a frame allocates, on the mean, while the list is dragged down and up <paramref name="passes"/>
    /// times; <paramref name="beforeFrame"/> runs ahead of each frame, outside the count.
    /// </summary>
    private static double DragAllocation(DesktopSession session, List<InputEvent> events, ref double time, Vector2 from, int passes,
        Action? beforeFrame)
    {
        long bytes = 0;
        int frames = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            foreach (float distance in (ReadOnlySpan<float>)[-600, 600])
            {
                for (int i = 0; i <= 21; i++)
                {
                    events.Clear();
                    session.PollEvents(events);
                    var at = from + new Vector2(0, distance * Math.Min(i, 20) / 20);

                    // The event is the window's, made before the frame is counted.
                    InputEvent pointer = i == 0 ? new PointerDown(0, at) : i == 21 ? new PointerUp(0, at) : new PointerMove(0, at);
                    beforeFrame?.Invoke();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    events.Add(pointer);
                    time += 1.0 / 60;
                    session.Frame(time, events);
                    session.Present();
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                }

                for (int i = 0; i < 40; i++)
                {
                    beforeFrame?.Invoke();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    Frame(session, events, ref time);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                }
            }
        }

        return bytes / (double)frames;
    }

    /// <summary>A clock that stands still until it is moved on, for the offers' countdowns.</summary>
    private sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset now = start;

        public override DateTimeOffset GetUtcNow() => now;

        public void Advance(TimeSpan step) => now += step;
    }
}
