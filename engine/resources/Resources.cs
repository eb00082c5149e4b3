namespace Vorn.Engine.Resources;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// The application's resources by path ("Prefabs/Unit", "gameconfig"): templates and other objects registered by
/// code, and files of the content folders. A template is built once, on first use, into a store where it never runs;
/// loading hands out that stored root, which <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> clones.
/// Paths are relative and may not climb out of a content folder.
/// </summary>
public sealed class Resources
{
    private readonly Engine engine;
    private readonly Dictionary<string, Func<object>> loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly List<string> folders = [];

    // Background loads and figure preparation ask for paths while the main thread loads others.
    private readonly Lock gate = new();

    internal Resources(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>File extensions tried, in order, when a path names a content file without one.</summary>
    public IList<string> Extensions { get; } = ["", ".config", ".json", ".txt", ".bytes", ".csv"];

    /// <summary>Registers something loadable by path; the loader runs once, on first load.</summary>
    public void Register<T>(string path, Func<T> load)
        where T : class
    {
        Check(path);
        bool added;
        lock (gate)
        {
            added = loaders.TryAdd(path, load);
        }

        if (!added)
        {
            throw new ArgumentException($"[Resources] '{path}' is registered twice.", nameof(path));
        }
    }

    /// <summary>Registers a template: <paramref name="build"/> makes its root (with children and components) in the store.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        Register(path, () =>
        {
            SceneObject? root = null;
            engine.Scenes.BuildInto(engine.Scenes.TemplateStore, () => root = build());
            if (root is null || root.Transform.Parent is not null)
            {
                throw new InvalidOperationException($"[Resources] The template '{path}' must return its root object.");
            }
            return root;
        });
    }

    /// <summary>Adds a folder whose files load by their path relative to it; folders added first are searched first.</summary>
    public void AddContentFolder(string folder)
    {
        lock (gate)
        {
            folders.Add(Path.GetFullPath(folder));
        }
    }

    public bool Exists(string path)
    {
        return IsKnown(path) || FindFile(path) is not null;
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null (with a warning) when there is none.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var value = LoadObject(path);
        if (value is T typed)
        {
            return typed;
        }
        if (value is null)
        {
            engine.Log.Warning($"[Resources] Nothing is found at '{path}'.");
        }
        else
        {
            engine.Log.Warning($"[Resources] '{path}' is a {value.GetType().Name}, not a {typeof(T).Name}.");
        }
        return null;
    }

    /// <summary>
    /// Loads in the background: a file's bytes are read off the main thread; building a template happens on the main
    /// thread, in the routine phase of the next frame. The task completes on the main thread.
    /// </summary>
    public async Task<T?> LoadAsync<T>(string path, CancellationToken cancellation = default)
        where T : class
    {
        Check(path);
        if (!IsKnown(path) && FindFile(path) is { } file)
        {
            var bytes = await File.ReadAllBytesAsync(file, cancellation).ConfigureAwait(false);
            await engine.Switch();
            lock (gate)
            {
                loaded.TryAdd(path, new TextAsset(Path.GetFileNameWithoutExtension(file), bytes));
            }
            return Load<T>(path);
        }
        await engine.NextFrame();
        cancellation.ThrowIfCancellationRequested();
        return Load<T>(path);
    }

    private object? LoadObject(string path)
    {
        Check(path);
        Func<object>? loader;
        lock (gate)
        {
            if (loaded.TryGetValue(path, out var known) && known is not EngineObject { IsDestroyed: true })
            {
                return known;
            }
            loaders.TryGetValue(path, out loader);
        }

        object? value = null;
        if (loader is not null)
        {
            value = loader();
        }
        else if (FindFile(path) is { } file)
        {
            value = new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }

        if (value is not null)
        {
            lock (gate)
            {
                loaded[path] = value;
            }
        }
        return value;
    }

    private bool IsKnown(string path)
    {
        lock (gate)
        {
            return loaders.ContainsKey(path) || loaded.ContainsKey(path);
        }
    }

    private string? FindFile(string path)
    {
        lock (gate)
        {
            foreach (var folder in folders)
            {
                foreach (var extension in Extensions)
                {
                    var candidate = Path.GetFullPath(Path.Combine(folder, path + extension));
                    if (candidate.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(candidate))
                    {
                        return candidate;
                    }
                }
            }
        }

        return null;
    }

    private static void Check(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
        {
            throw new ArgumentException($"[Resources] '{path}' is not a resource path.", nameof(path));
        }
    }
}
