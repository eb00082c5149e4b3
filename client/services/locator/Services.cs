namespace Vorn.Client.Services.Locator;

using Vorn.Client.Services;

/// <summary>
/// The process-wide registry of client services (one to a test, see <see cref="Ambient"/>). The first request for a type creates its service through the one
/// factory of that type, and the same instance is returned until the next reset. A factory asks for the services it
/// needs, so they are stored before it: a reset disposes in that order, dependencies first.
/// </summary>
public sealed class Services
{
    private static readonly Ambient<Services?> Current = new();
    private static readonly Ambient<Action?> Resets = new();
    private static Dictionary<Type, Type>? factories;
    private static IReadOnlyList<Type> factoryTypes = [];
    private static IReadOnlyList<Type> initializationServices = [];

    // Insertion order is the order of construction; Dictionary keeps it while nothing is removed, which only
    // ResetService does, so the order lives in a list of its own.
    private readonly Dictionary<Type, object?> serviceCollection = [];
    private readonly List<Type> order = [];

    private Services()
    {
    }

    /// <summary>Raised at the end of every <see cref="ResetAll"/>, in subscription order.</summary>
    public static event Action? ServicesReset
    {
        add => Resets.Value += value;
        remove => Resets.Value -= value;
    }

    /// <summary>
    /// Sets the factory classes (the service type of each is the argument of its <see cref="IServiceFactory{T}"/>)
    /// and the initialization services in the order they are made. Start-up owns the table and sets it before the
    /// first request; a type without a factory in it gets no service.
    /// </summary>
    public static void UseTable(IReadOnlyList<Type> factoryClasses, IReadOnlyList<Type> initialization)
    {
        factoryTypes = factoryClasses;
        initializationServices = initialization;
        factories = null;
    }

    /// <summary>Creates every initialization service not made yet and, when a list is given, fills it with all of them.</summary>
    public static void CreateInitializationServices(List<IInitializationService>? output = null)
    {
        output?.Clear();
        foreach (var type in initializationServices)
        {
            if (Get(type) is IInitializationService service)
            {
                output?.Add(service);
            }
        }
    }

    /// <summary>The registry, once something asked for a service.</summary>
    public static Services? Instance => Current.Value;

    /// <summary>The service of type <typeparamref name="T"/>, created on first request; null when it has no factory.</summary>
    /// <exception cref="InvalidCastException">The stored service is not a <typeparamref name="T"/>.</exception>
    public static T? Get<T>()
        where T : class
    {
        object? service = Get(typeof(T));
        return service is null ? null : (T)service;
    }

    public static T Require<T>()
        where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"[Services] No service of type {typeof(T).Name} can be made.");

    /// <summary>The service of a type, created on first request; null, and remembered as null, when it has no factory.</summary>
    public static object? Get(Type type)
    {
        var instance = Current.Value ??= new Services();
        return instance.GetOrCreate(type);
    }

    /// <summary>
    /// Disposes every service in the order they were made and forgets them, then raises <see cref="ServicesReset"/>.
    /// A service whose disposal fails is logged and the reset goes on.
    /// </summary>
    public static void ResetAll()
    {
        if (Current.Value is { } instance)
        {
            foreach (var type in instance.order)
            {
                if (instance.serviceCollection[type] is IDisposable disposable)
                {
                    try
                    {
                        disposable.Dispose();
                    }
                    catch (Exception error)
                    {
                        Log.Exception(error, $"[Services] Disposing {type.Name} failed; the reset goes on.");
                    }
                }
            }

            instance.serviceCollection.Clear();
            instance.order.Clear();
        }

        Resets.Value?.Invoke();
    }

    /// <summary>Disposes and forgets one service.</summary>
    /// <exception cref="InvalidCastException">The stored service is not disposable.</exception>
    public static void ResetService(Type type)
    {
        if (Current.Value is not { } instance || !instance.serviceCollection.TryGetValue(type, out var service))
        {
            return;
        }

        if (service is not null)
        {
            ((IDisposable)service).Dispose();
        }

        instance.serviceCollection.Remove(type);
        instance.order.Remove(type);
    }

    /// <summary>Whether a service of this type is stored (a null entry counts).</summary>
    public static bool IsStored(Type type) => Current.Value is { } instance && instance.serviceCollection.ContainsKey(type);

    /// <summary>The stored service types in the order they were made.</summary>
    public static IReadOnlyList<Type> StoredTypes => Current.Value is { } instance ? instance.order : [];

    /// <summary>Stores a service as if its factory had made it; for tests of the reset.</summary>
    internal static void Add(Type type, object? service)
    {
        var instance = Current.Value ??= new Services();
        instance.serviceCollection[type] = service;
        instance.order.Add(type);
    }

    private object? GetOrCreate(Type type)
    {
        if (serviceCollection.TryGetValue(type, out var existing))
        {
            return existing;
        }

        var created = Create(type);
        serviceCollection[type] = created;
        order.Add(type);
        return created;
    }

    private static object? Create(Type type)
    {
        factories ??= BuildFactoryTable();
        if (!factories.TryGetValue(type, out var factoryType))
        {
            return null;
        }

        var factory = (IServiceFactory)Activator.CreateInstance(factoryType)!;
        return factory.Create();
    }

    private static Dictionary<Type, Type> BuildFactoryTable()
    {
        var table = new Dictionary<Type, Type>();
        foreach (var factory in factoryTypes)
        {
            foreach (var contract in factory.GetInterfaces())
            {
                if (contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IServiceFactory<>))
                {
                    table[contract.GetGenericArguments()[0]] = factory;
                }
            }
        }

        return table;
    }
}
