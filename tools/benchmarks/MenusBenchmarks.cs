namespace Vorn.Benchmarks;

using System.Diagnostics;
using Dtos.Inventory;
using Google.Protobuf;
using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Economy.Units;
using Vorn.Client.Economy.Wallet;
using Vorn.Client.Network;
using Vorn.Client.Scenes.Claims;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Claims;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.Services.Text;
using Vorn.Desktop.Hosting;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;

using static Vorn.Benchmarks.BenchmarkHost;
using static Vorn.Benchmarks.MenuWindow;

/// <summary>
/// A chest reveal with five unit cards (the currency card, five units with their figures and experience bars, the
/// overview) shown by the menu's own reveal popup in a 540 x 960 window against the program's own backend, for a
/// player at rest on the map, and tapped through as a player would: each frame is the whole frame, update, drawing
/// and showing. Its worst frame over its mean frame is taken over the first reveal in the process, its first
/// appearances of figures and effects included, beside the same over the main thread's processor time and the count
/// of objects it made on the graphics card, which the menu's warm-up should have made before; what a frame allocates
/// over a second, warm reveal. The same reveal stepped without a window, update alone, keeps its own figure.
/// </summary>
internal static class MenusBenchmarks
{
    private const int FramesPerCard = 45;

    public static IEnumerable<Figure> Run()
    {
        var inWindow = AgainstBackend("reveal", InWindow);

        // The window's session leaves garbage behind, which a frame of a few hundredths of a millisecond must not pay for.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return [.. inWindow, .. Headless()];
    }

    private static List<Figure> InWindow(DesktopSession session)
    {
        var engine = session.Engine;
        List<InputEvent> events = [];
        double time = DesktopSession.RealTime;
        OpenMap(session, events, ref time, EveryUnit());
        Until(session, events, ref time, () => Find<GachaRewardWarmUp>(engine) is { IsWarm: true }, "the reveal's warm-up");
        var popup = Find<GachaRewardPopup>(engine)!;
        var reward = FiveUnits();
        int made = session.Renderer.ObjectsMade;
        var first = Reveal(popup, reward, () => Frame(session, events, ref time));

        made = session.Renderer.ObjectsMade - made;
        long allocated = 0;
        int counted = 0;
        _ = Reveal(popup, reward, () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(session, events, ref time);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            counted++;
        });

        engine.RunFrame(DesktopSession.RealTime, [new Quit()]);
        double mean = first.Wall.Average();
        return
        [
            new("reveal_worst_frame_vs_mean", first.Wall.Max() / mean),
            // The same over the main thread's own processor time: the waits while other programs ran left out.
            new("reveal_worst_cpu_frame_vs_mean", first.Cpu.Max() / first.Cpu.Average()),
            new("reveal_alloc_per_frame", allocated / (double)Math.Max(1, counted)),
            // Textures, render targets, meshes and shader programs that the first reveal had to make as it showed.
            new("reveal_first_gpu_objects_made", made),
            new("reveal_worst_frame_ms", first.Wall.Max()),
            new("reveal_frame_ms", mean),
        ];
    }

    /// <summary>
    /// The same reveal stepped without a window or renderer: the update's own worst frame over its mean, by the wall
    /// clock and by the main thread's processor time.
    /// </summary>
    private static IEnumerable<Figure> Headless()
    {
        var engine = new Engine();
        engine.MakeCurrent();
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = engine.Platform.Preferences;
        TermTables.Load(engine);
        Services.ResetAll();
        var channel = new QuietChannel();
        var wallet = new WalletService(channel);
        Services.Add(typeof(WalletService), wallet);
        Services.Add(typeof(InventoryService), new InventoryService(Services.Require<UnitService>(), channel, wallet));
        channel.Deliver(new WalletBalance { SoftCurrency = 100, HardCurrency = 10 });

        // As in the menu: the units' figures are made one a frame while the map shows, and the reveal warms after them.
        SceneObject canvas = Ui.Canvas("Canvas");
        var figures = canvas.AddComponent<UnitUITemplateLoader>();
        figures.unitAssetLibrary = Client.Scenes.Units.UnitTemplates.Register(engine);
        canvas.With(GachaRevealTemplate.Build(out var popup, out var warmUp, figures));
        for (int frame = 0; frame < 30 || (!warmUp.IsWarm && frame < 3000); frame++)
        {
            engine.Step(1f / 60f, []);
        }

        var (frames, cpu) = Reveal(popup, FiveUnits(), () => engine.Step(1f / 60f, []));
        engine.Step(1f / 60f, new Quit());
        Services.ResetAll();
        return
        [
            new("reveal_worst_update_vs_mean", frames.Max() / frames.Average()),
            // A frame of a few hundredths of a millisecond: one switch to another program outweighs it many times.
            new("reveal_worst_update_cpu_vs_mean", cpu.Max() / cpu.Average()),
        ];
    }

    /// <summary>A chest of the first arena with coins, gems and three copies each of the first five units the arenas unlock.</summary>
    private static GachaReward FiveUnits()
    {
        var units = Services.Require<AssetService>().GetAsset<Arena[]>().SelectMany(arena => arena.UnlocksUnitIds).Take(5);
        var reward = new GachaReward { ChestID = "battle_arena_1", SoftCurrency = 120, HardCurrency = 3 };
        foreach (string unit in units)
        {
            reward.Units.Add(new UnitReward { UnitId = unit, Count = 3 });
        }

        return reward;
    }

    /// <summary>
    /// Shows the reward and runs <paramref name="frame"/> until the reveal closes, tapping on a card's 45th frame: the
    /// wall and processor time of each frame, the first counting the <see cref="GachaRewardPopup.Show"/>.
    /// </summary>
    private static (List<double> Wall, List<double> Cpu) Reveal(GachaRewardPopup popup, GachaReward reward, Action frame)
    {
        var frames = new List<double>();
        var cpu = new List<double>();
        // The clock's first reading binds its call into the C library, which must not fall into the first frame.
        _ = Measure.ThreadCpuMilliseconds();
        double startCpu = Measure.ThreadCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        var show = popup.Show(reward);
        for (int count = 1; !show.IsCompleted && count < 2000; count++)
        {
            if (count > 1)
            {
                startCpu = Measure.ThreadCpuMilliseconds();
                start = Stopwatch.GetTimestamp();
            }

            frame();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpu.Add(Measure.ThreadCpuMilliseconds() - startCpu);
            if (count % FramesPerCard == 0)
            {
                popup.OnContinueClicked();
            }
        }

        return (frames, cpu);
    }

    /// <summary>A backend channel with nobody behind it: what is delivered by hand reaches the subscribers.</summary>
    // Its channel lives as long as the run that made it: there is nothing to release before that.
#pragma warning disable CA1001
    private sealed class QuietChannel : INetworkChannel
#pragma warning restore CA1001
    {
        private readonly Channel<IMessage> inner = new(true, (_, error) => throw error);

        public void Deliver(IMessage message) => inner.Publish(message);

        public Task<U?> Wait<U>()
            where U : class, IMessage => inner.Wait<U>();

        public Task<U?> Wait<U>(CancellationToken token)
            where U : class, IMessage => inner.Wait<U>(token);

        public void Subscribe<U>(Action<U> action)
            where U : class, IMessage => inner.Subscribe(action);

        public bool Unsubscribe<U>(Action<U> action)
            where U : class, IMessage => inner.Unsubscribe(action);

        public Task<bool> Publish(IMessage message) => Task.FromResult(true);
    }
}
