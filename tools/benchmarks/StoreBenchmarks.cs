namespace Vorn.Benchmarks;

using System.Numerics;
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
/// in the same run, and what a frame allocates while the warm list is dragged. It needs a display.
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
        long bytes = 0;
        int frames = 0;
        for (int pass = -1; pass < 3; pass++)
        {
            if (pass == 0)
            {
                bytes = 0;
                frames = 0;
            }

            foreach (float distance in (ReadOnlySpan<float>)[-600, 600])
            {
                for (int i = 0; i <= 21; i++)
                {
                    events.Clear();
                    session.PollEvents(events);
                    var at = from + new Vector2(0, distance * Math.Min(i, 20) / 20);

                    // The event is the window's, made before the frame is counted.
                    InputEvent pointer = i == 0 ? new PointerDown(0, at) : i == 21 ? new PointerUp(0, at) : new PointerMove(0, at);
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
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    Frame(session, events, ref time);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    frames++;
                }
            }
        }

        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        return
        [
            new("store_open_vs_map_frame", open / mapMean),
            new("store_scroll_alloc", bytes / (double)frames),
            new("store_open_ms", open),
        ];
    }
}
