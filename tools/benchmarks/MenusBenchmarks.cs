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
using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Scene;

/// <summary>
/// A chest reveal with five unit cards (the currency card, five units with their figures and experience bars, the
/// overview) stepped and drawn into the render list without a window, tapped through as a player would: its worst
/// frame over its mean frame, the first reveal's own first appearances included, and what a warm frame allocates. As
/// in the menu, the reveal has warmed once the units' figures were made.
/// </summary>
internal static class MenusBenchmarks
{
    private const int FramesPerCard = 45;

    public static IEnumerable<Figure> Run()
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

        var units = Services.Require<AssetService>().GetAsset<Arena[]>().SelectMany(arena => arena.UnlocksUnitIds).Take(5).ToArray();
        var reward = new GachaReward { ChestID = "battle_arena_1", SoftCurrency = 120, HardCurrency = 3 };
        foreach (string unit in units)
        {
            reward.Units.Add(new UnitReward { UnitId = unit, Count = 3 });
        }

        var (frames, cpu) = Reveal(engine, popup, reward);
        double mean = frames.Average();
        double worst = frames.Max();

        // Warm: the same reveal again, each frame's allocation counted.
        long allocated = 0;
        int counted = 0;
        var show = popup.Show(reward);
        while (!show.IsCompleted && counted < 2000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1f / 60f, []);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            counted++;
            if (counted % FramesPerCard == 0)
            {
                popup.OnContinueClicked();
            }
        }

        engine.Step(1f / 60f, new Quit());
        Services.ResetAll();
        return
        [
            new("reveal_worst_frame_vs_mean", worst / mean),
            // The same over the main thread's own processor time: the waits while other programs ran left out.
            new("reveal_worst_cpu_frame_vs_mean", cpu.Max() / cpu.Average()),
            new("reveal_alloc_per_frame", allocated / (double)Math.Max(1, counted)),
        ];
    }

    private static (List<double> Wall, List<double> Cpu) Reveal(Engine engine, GachaRewardPopup popup, GachaReward reward)
    {
        var frames = new List<double>();
        var cpu = new List<double>();
        // The reveal is asked for inside a frame: its first frame counts the Show. The clock's first reading binds
        // its call into the C library, which must not fall into that frame.
        _ = Measure.ThreadCpuMilliseconds();
        double startCpu = Measure.ThreadCpuMilliseconds();
        long start = Stopwatch.GetTimestamp();
        var show = popup.Show(reward);
        for (int frame = 1; !show.IsCompleted && frame < 2000; frame++)
        {
            if (frame > 1)
            {
                startCpu = Measure.ThreadCpuMilliseconds();
                start = Stopwatch.GetTimestamp();
            }

            engine.Step(1f / 60f, []);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpu.Add(Measure.ThreadCpuMilliseconds() - startCpu);
            if (frame % FramesPerCard == 0)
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
