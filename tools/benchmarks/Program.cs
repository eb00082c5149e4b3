using System.Globalization;
using Vorn.Benchmarks;

Dictionary<string, Func<IEnumerable<Figure>>> groups = new()
{
    ["ecs"] = EcsBenchmarks.Run,
    ["engine"] = EngineBenchmarks.Run,
    ["rules"] = RulesBenchmarks.Run,
    ["bot"] = BotBenchmarks.Run,
    ["bands"] = BandBenchmarks.Run,
    ["effects"] = EffectsBenchmarks.Run,
    ["startup"] = StartupBenchmarks.Run,
    ["server"] = ServerBenchmarks.Run,
    ["battle"] = BattleBenchmarks.Run,
    ["replay"] = ReplayBenchmarks.Run,
    ["audio"] = AudioBenchmarks.Run,
    ["idle"] = IdleBenchmarks.Run,
    ["menus"] = () => [.. MenuBenchmarks.Run(), .. Collected(MenusBenchmarks.Run), .. Collected(StoreBenchmarks.Run)],
};

if (args is [StartupBenchmarks.BareWindowArgument])
{
    return StartupBenchmarks.BareWindow();
}

if (args is [ServerBenchmarks.ClientsArgument, string port, string logins, string warmUp, string seconds])
{
    return ServerBenchmarks.RunClients(port, logins, warmUp, seconds);
}

if (args is not [string name] || !groups.TryGetValue(name, out var run))
{
    Console.Error.WriteLine($"Name one group of benchmarks: {string.Join(", ", groups.Keys)}");
    return 2;
}

foreach (var (key, value) in run())
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key} {value:0.####}"));
}

return 0;

// The benchmarks of a group share one process: the garbage that one leaves is collected before the next starts, so
// that a frame of the next does not pay for it. What each benchmark itself does is measured in full.
static IEnumerable<Figure> Collected(Func<IEnumerable<Figure>> run)
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    return run();
}
