namespace Vorn.Client.Services.Locator;

using System.Collections.Concurrent;

using Vorn.Catalog.Text;

/// <summary>
/// A value that is one for the whole process, unless the code runs inside a scope that <see cref="Ambient.Isolate"/>
/// opened: there it is the scope's own, shared by everything that the scope's code starts, threads and tasks
/// included. The game never opens a scope; each test does, so that tests can run side by side.
/// </summary>
public sealed class Ambient<T>
{
    private readonly Func<T> initial;
    private T global;

    public Ambient()
        : this(() => default!)
    {
    }

    /// <summary>A value that starts as what <paramref name="initial"/> makes, once for the process and once a scope.</summary>
    public Ambient(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        this.initial = initial;
        global = initial();
    }

    public T Value
    {
        get => Ambient.Scope is { } scope ? (T)scope.GetOrAdd(this, static (_, self) => self.initial(), this)! : global;
        set
        {
            if (Ambient.Scope is { } scope)
            {
                scope[this] = value;
            }
            else
            {
                global = value;
            }
        }
    }
}

/// <summary>Opens the scopes of <see cref="Ambient{T}"/> values.</summary>
public static class Ambient
{
    private static readonly AsyncLocal<ConcurrentDictionary<object, object?>?> current = new();

    internal static ConcurrentDictionary<object, object?>? Scope => current.Value;

    /// <summary>
    /// Gives the calling code, and all that it starts from now on, values of its own, each as it starts, and a
    /// translator of texts of its own; disposing the result goes back to the values outside. Inside a scope it does
    /// nothing: the fixtures of one test share its scope.
    /// </summary>
    public static IDisposable Isolate()
    {
        var outside = current.Value;
        if (outside is not null)
        {
            return Inside.Instance;
        }

        current.Value = new ConcurrentDictionary<object, object?>(ReferenceEqualityComparer.Instance);
        return new Closing(outside, LocalizedString.IsolateTranslator());
    }

    private sealed class Inside : IDisposable
    {
        public static readonly Inside Instance = new();

        public void Dispose()
        {
        }
    }

    private sealed class Closing(ConcurrentDictionary<object, object?>? outside, IDisposable translator) : IDisposable
    {
        public void Dispose()
        {
            translator.Dispose();
            current.Value = outside;
        }
    }
}
