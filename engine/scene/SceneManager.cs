namespace Vorn.Engine.Scene;

using Vorn.Engine.Core;

/// <summary>
/// The build list and the loaded scenes. Scenes are C# code registered by path; loads replace the open scenes
/// (single) or add to them (additive). A load asked for during a frame happens at that frame's end; one asked for
/// between frames happens at once. Objects kept across loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<SceneDefinition> buildList = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> queue = [];
    private readonly List<Scene> running = [];
    private (SceneDefinition Definition, int Index, LoadSceneMode Mode)? pendingLoad;
    private Scene? building;

    /// <summary>The extension that build-list paths end in, as in "Assets/Scenes/1-MainMenu.scene".</summary>
    public const string SceneFileExtension = "scene";

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("KeptAcrossLoads", "", -1, true);
        TemplateStore = new Scene("Templates", "", -1, false);
        ActiveScene = new Scene("Untitled", "", -1, true);
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Where stored templates live: never live, never ticked or drawn.</summary>
    internal Scene TemplateStore { get; }

    internal Scene CreationTarget => building ?? ActiveScene;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The loaded scenes, in load order, without the scene of objects kept across loads.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>The loaded scenes and then the scene of objects kept across loads: the order of ticking and drawing.</summary>
    internal List<Scene> Running
    {
        get
        {
            running.Clear();
            running.AddRange(loaded);
            running.Add(Persistent);
            return running;
        }
    }

    /// <summary>The background-loading priority; kept for the host.</summary>
    public LoadingPriority BackgroundLoadingPriority { get; set; } = LoadingPriority.Normal;

    /// <summary>Raised after a scene was built and went live.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Replaces the build list. Paths must be unique.</summary>
    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        var list = scenes.ToList();
        var duplicate = list.GroupBy(s => s.Path, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new ArgumentException($"[SceneManager] The build list holds '{duplicate.Key}' twice.", nameof(scenes));
        }
        buildList.Clear();
        buildList.AddRange(list);
    }

    /// <summary>The build index of the scene with this name or path, or -1.</summary>
    public int GetBuildIndex(string nameOrPath)
    {
        for (int i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Path == nameOrPath || buildList[i].Name == nameOrPath)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A loaded scene by name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        return loaded.FirstOrDefault(s => s.Name == name);
    }

    public void SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            throw new ArgumentException($"[SceneManager] '{scene.Name}' is not loaded.", nameof(scene));
        }
        ActiveScene = scene;
    }

    /// <summary>Moves a root object, with its hierarchy, to another loaded scene.</summary>
    public void MoveToScene(SceneObject root, Scene scene)
    {
        Hierarchy.MoveToScene(root, scene);
    }

    /// <summary>Makes an empty live scene beside the loaded ones.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, name, -1, true);
        loaded.Add(scene);
        engine.TreeChanged();
        return scene;
    }

    /// <summary>Loads a scene of the build list: at this frame's end when inside a frame, else at once.</summary>
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Definition(buildIndex);
        DiscardHeld();
        if (engine.IsInFrame)
        {
            pendingLoad = (definition, buildIndex, mode);
        }
        else
        {
            engine.RunInContext(() => Activate(definition, buildIndex, mode));
        }
    }

    public void LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        LoadScene(IndexOf(nameOrPath), mode);
    }

    /// <summary>Starts loading a scene of the build list in the background.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var definition = Definition(buildIndex);
        DiscardHeld();
        var operation = new SceneLoadOperation(definition, buildIndex, mode) { Priority = BackgroundLoadingPriority };
        queue.Add(operation);
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        return LoadSceneAsync(IndexOf(nameOrPath), mode);
    }

    /// <summary>Destroys a loaded scene's objects (each deactivated first) and forgets the scene.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            return;
        }
        TearDown(scene);
        loaded.Remove(scene);
        engine.TreeChanged();
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : CreateScene("Untitled");
        }
        RaiseUnloaded(scene);
    }

    /// <summary>Runs <paramref name="build"/> with new objects going to <paramref name="scene"/>, which is held quiet meanwhile.</summary>
    internal void BuildInto(Scene scene, Action build)
    {
        var previous = building;
        bool wasLive = scene.live;
        scene.live = false;
        building = scene;
        try
        {
            build();
        }
        finally
        {
            building = previous;
            scene.live = wasLive;
        }
    }

    /// <summary>Brings a quiet scene live: its active objects are created and enabled, root by root.</summary>
    internal static void GoLive(Scene scene)
    {
        scene.live = true;
        // A root may leave the scene while it comes alive (kept across loads): walk a copy, so none is skipped.
        foreach (var root in scene.roots.ToArray())
        {
            Lifecycle.RefreshActivation(root);
        }
    }

    /// <summary>The end-of-frame step: a load asked for during the frame, then the background loads.</summary>
    internal void EndOfFrame()
    {
        if (pendingLoad is { } load)
        {
            pendingLoad = null;
            Activate(load.Definition, load.Index, load.Mode);
        }
        while (queue.Count > 0)
        {
            var operation = queue[0];
            if (operation.IsDiscarded)
            {
                queue.RemoveAt(0);
                continue;
            }
            if (!Advance(operation))
            {
                break;
            }
            queue.RemoveAt(0);
        }
    }

    /// <summary>Destroys every scene, the kept one too; deactivation of all comes before any destruction.</summary>
    internal void TearDownAll()
    {
        foreach (var scene in Running.ToArray())
        {
            Quieten(scene);
        }
        foreach (var scene in Running.ToArray())
        {
            TearDown(scene);
        }
        foreach (var operation in queue)
        {
            Discard(operation);
        }
        queue.Clear();
    }

    private bool Advance(SceneLoadOperation operation)
    {
        if (operation.Progress < 0.9f)
        {
            var preload = operation.Definition.Preload;
            if (preload is not null && operation.preload is null)
            {
                try
                {
                    operation.preload = preload(CancellationToken.None);
                }
                catch (Exception e)
                {
                    operation.preload = Task.FromException(e);
                }
            }
            operation.framesQueued++;
            if (operation.preload is { IsCompleted: false })
            {
                operation.Progress = Math.Min(0.85f, operation.Progress + 0.05f);
                return false;
            }
            if (operation.preload is { IsFaulted: true } failed)
            {
                engine.Log.Exception(failed.Exception!.GetBaseException(), $"[SceneManager] Preparing '{operation.Definition.Path}' failed");
            }
            operation.Progress = 0.9f;
        }
        if (operation.buildAgain && operation.builtAhead is { } stale)
        {
            operation.buildAgain = false;
            operation.builtAhead = null;
            TearDown(stale);
        }
        if (!operation.AllowSceneActivation)
        {
            if (operation.BuildWhileHeld && operation.builtAhead is null)
            {
                operation.builtAhead = new Scene(operation.Definition.Name, operation.Definition.Path, operation.BuildIndex, false);
                Build(operation.Definition, operation.builtAhead);
            }
            return false;
        }
        var scene = Activate(operation.Definition, operation.BuildIndex, operation.Mode, operation.builtAhead);
        operation.builtAhead = null;
        operation.Finish(scene, engine.Log);
        return true;
    }

    private Scene Activate(SceneDefinition definition, int buildIndex, LoadSceneMode mode, Scene? builtAhead = null)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in loaded.ToArray())
            {
                UnloadWithoutReplacement(old);
            }

            // The global shader state went with the scenes that set it; the new one starts as on a fresh start.
            engine.Rendering.ResetSceneState();
        }
        var scene = builtAhead ?? new Scene(definition.Name, definition.Path, buildIndex, false);
        loaded.Add(scene);
        engine.TreeChanged();
        if (mode == LoadSceneMode.Single || ActiveScene is null || !loaded.Contains(ActiveScene))
        {
            ActiveScene = scene;
        }
        if (builtAhead is null)
        {
            Build(definition, scene);
        }
        GoLive(scene);
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, "[SceneManager] A scene-loaded handler failed");
        }
        return scene;
    }

    private void Build(SceneDefinition definition, Scene scene)
    {
        BuildInto(scene, () =>
        {
            try
            {
                definition.Build(scene);
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, $"[SceneManager] Building '{definition.Path}' failed");
            }
        });
    }

    /// <summary>Discards a load, destroying the scene it built ahead.</summary>
    private static void Discard(SceneLoadOperation operation)
    {
        if (operation.builtAhead is { } built)
        {
            operation.builtAhead = null;
            TearDown(built);
        }
        operation.Discard();
    }

    private void UnloadWithoutReplacement(Scene scene)
    {
        TearDown(scene);
        loaded.Remove(scene);
        engine.TreeChanged();
        RaiseUnloaded(scene);
    }

    private static void Quieten(Scene scene)
    {
        scene.live = false;
        foreach (var root in scene.roots.ToArray())
        {
            Lifecycle.RefreshActivation(root);
        }
    }

    private static void TearDown(Scene scene)
    {
        Quieten(scene);
        foreach (var root in scene.roots.ToArray())
        {
            Lifecycle.DestroyObject(root);
        }
        scene.IsLoaded = false;
        scene.live = false;
    }

    private void RaiseUnloaded(Scene scene)
    {
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, "[SceneManager] A scene-unloaded handler failed");
        }
    }

    private void DiscardHeld()
    {
        foreach (var operation in queue)
        {
            if (operation.IsHeld)
            {
                Discard(operation);
            }
        }
    }

    private SceneDefinition Definition(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"[SceneManager] No scene has build index {buildIndex}.");
        }
        return buildList[buildIndex];
    }

    private int IndexOf(string nameOrPath)
    {
        int index = GetBuildIndex(nameOrPath);
        if (index < 0)
        {
            throw new ArgumentException($"[SceneManager] No scene of the build list is called '{nameOrPath}'.", nameof(nameOrPath));
        }
        return index;
    }
}
