namespace Ostrel.ECS.Discovery;

/// <summary>
/// An owner's table of shared objects, one for each type. An object is found under the type argument it was
/// registered with, not under its own class.
/// </summary>
public sealed class DependencyLookup
{
    private readonly Dictionary<Type, object?> lookup = [];

    public void Set<T>(T dependency)
    {
        if (!lookup.TryAdd(typeof(T), dependency))
        {
            throw new EcsException($"[DependencyLookup] Dependency of type: '{typeof(T).Name}' allready registered!");
        }
    }

    public T Get<T>() =>
        lookup.TryGetValue(typeof(T), out object? dependency)
            ? (T)dependency!
            : throw new EcsException($"[DependencyLookup] No dependency registered with type: '{typeof(T).Name}'");
}
