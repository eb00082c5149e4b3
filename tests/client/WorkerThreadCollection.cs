namespace Vorn.Client.Tests;

/// <summary>
/// The tests whose computer opponent, relay or match host works on threads of its own while the test steps frames as
/// fast as it can, and those that weigh the process's memory or set the messages' clock: they hold only where other tests do not load the machine
/// or the heap, so they run alone, one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorkerThreadCollection
{
    public const string Name = "Worker threads";
}
