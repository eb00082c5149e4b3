namespace Vorn.Client.Tests;

/// <summary>
/// The tests whose computer opponent, relay or match host works on threads of its own while the test steps frames as
/// fast as it can: they keep pace only on a machine that other tests do not load, so they run alone, one at a time,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorkerThreadCollection
{
    public const string Name = "Worker threads";
}
