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
    ["server"] = () => [.. ReplayCheckBenchmarks.Run(), .. LoginBurstBenchmarks.Run(), .. ServerBenchmarks.Run()],
    ["logins"] = LoginBurstBenchmarks.Run,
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
    // A small share keeps its first three figures, where three decimals would print it as 0.
    string shown = Math.Abs(value) is > 0 and < 0.1
        ? value.ToString("0.######", CultureInfo.InvariantCulture)
        : value.ToString("0.###", CultureInfo.InvariantCulture);
    Console.WriteLine($"{key} {shown}");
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
