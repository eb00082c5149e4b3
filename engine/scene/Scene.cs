namespace Vorn.Engine.Scene;

/// <summary>
/// A loaded scene: its root objects in order. A scene that is being built, or that stores templates, is not live:
/// its objects stay inactive in the hierarchy and no callback runs until it goes live.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = [];
    internal bool live;

    internal Scene(string name, string path, int buildIndex, bool live)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        this.live = live;
    }

    /// <summary>The scene's name: the last part of its path.</summary>
    public string Name { get; }

    /// <summary>The path in the build list, such as "Assets/Scenes/0-MainLoading.scene".</summary>
    public string Path { get; }

    /// <summary>Index in the build list, or -1 for a scene made at run time.</summary>
    public int BuildIndex { get; }

    /// <summary>True from load until unload.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True while objects of this scene can be active.</summary>
    public bool IsLive => live;

    public int RootCount => roots.Count;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Appends the root objects, in order, to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        results.AddRange(roots);
    }

    public override string ToString()
    {
        return $"{Name} ({BuildIndex})";
    }
}
