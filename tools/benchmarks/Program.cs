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
    ["menus"] = () => [.. MenuBenchmarks.Run(), .. MenusBenchmarks.Run(), .. StoreBenchmarks.Run()],
};

if (args is [StartupBenchmarks.BareWindowArgument])
{
    return StartupBenchmarks.BareWindow();
}

if (args is [ServerBenchmarks.ClientsArgument, string port, string logins, string seconds])
{
    return ServerBenchmarks.RunClients(port, logins, seconds);
}

if (args is not [string name] || !groups.TryGetValue(name, out var run))
{
    Console.Error.WriteLine($"Name one group of benchmarks: {string.Join(", ", groups.Keys)}");
    return 2;
}

foreach (var (key, value) in run())
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key} {value:0.###}"));
}

return 0;
