/*
 * Checks how scenes are loaded, held back, replaced and discarded, and what goes with them. Each
 * test gives the engine a build list of SceneDefinitions whose callbacks create the objects,
 * starts a load by index or name, and steps frames to move background loads along. A background
 * load passes through preparation, an optional build while held, and activation; a later single
 * load can discard it on the way. The small components and the counting context record whether
 * objects came alive and where continuations were posted.
 */
namespace Vorn.Engine.Tests.Scene;

using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Makes a scene with one root named after the path. The root is not handed to the scene
    /// explicitly: an object created during the callback lands in the scene being built.
    /// </summary>
    private static SceneDefinition Scene(string path)
    {
        return new SceneDefinition(path, scene => _ = new SceneObject(path + " root"));
    }

    [Fact]
    public void ABackgroundLoadIsHeldAtPointNineUntilActivationIsAllowed()
    {
        using var test = new TestEngine();
        var scenes = test.Engine.Scenes;
        scenes.SetBuildList([Scene("Assets/Scenes/0-MainLoading.scene"), Scene("Assets/Scenes/1-MainMenu.scene"), Scene("Assets/Scenes/2-Matchmaking.scene")]);
        scenes.LoadScene(0);
        var operation = scenes.LoadSceneAsync("1-MainMenu");
        // Has to be set before the next step, or the load could activate as soon as it is ready.
        operation.AllowSceneActivation = false;
        Assert.Equal(0, operation.Progress);
        test.Step(5);
        // 0.9 means ready but held. The remaining tenth is reached only on activation, however
        // many frames pass.
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("0-MainLoading", scenes.ActiveScene.Name);

        operation.AllowSceneActivation = true;
        test.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1, operation.Progress);
        Assert.Equal("1-MainMenu", scenes.ActiveScene.Name);
        Assert.Equal("Assets/Scenes/1-MainMenu.scene root", scenes.ActiveScene.RootObjects.Single().Name);
        Assert.Same(scenes.ActiveScene, operation.Scene);
        Assert.True(operation.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void ANewLoadDiscardsAHeldOneAndALoadInsideAFrameHappensAtItsEnd()
    {
        using var test = new TestEngine();
        var scenes = test.Engine.Scenes;
        scenes.SetBuildList([Scene("Assets/Scenes/0-MainLoading.scene"), Scene("Assets/Scenes/1-MainMenu.scene"), Scene("Assets/Scenes/2-Matchmaking.scene")]);
        var held = scenes.LoadSceneAsync(1);
        held.AllowSceneActivation = false;
        test.Step();
        Assert.Equal(0.9f, held.Progress);

        string? seenDuringFrame = null;
        void LoadNow()
        {
            // During a frame this only requests the load, so the active scene read on the next
            // line is still the old one.
            scenes.LoadScene("2-Matchmaking");
            seenDuringFrame = scenes.ActiveScene.Name;
            // Unsubscribes itself so that the load is requested once and not again in the later
            // steps.
            test.Engine.FrameTick -= LoadNow;
        }
        test.Engine.FrameTick += LoadNow;
        test.Step();
        Assert.True(held.IsDiscarded);
        // A discarded load completes its task normally, without cancelling or failing it, so
        // whoever awaits it must look at IsDiscarded or Scene to learn that nothing was loaded.
        Assert.True(held.Task.IsCompletedSuccessfully);
        Assert.Null(held.Scene);
        Assert.Equal("Untitled", seenDuringFrame);
        Assert.Equal("2-Matchmaking", scenes.ActiveScene.Name);
        // Allowing activation afterwards must not bring the discarded load back over the scene
        // that replaced it.
        held.AllowSceneActivation = true;
        test.Step(2);
        Assert.Equal("2-Matchmaking", scenes.ActiveScene.Name);
    }

    [Fact]
    public void APreloadingSceneReportsProgressBelowPointNineUntilItsPreparationEnds()
    {
        using var test = new TestEngine();
        var ready = new TaskCompletionSource();
        // The last argument returns the preparation task. The load stays below 0.9 while that task
        // is open, and since activation is allowed by default, a single step finishes it
        // afterwards.
        test.Engine.Scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-Heavy.scene", _ => { }, _ => ready.Task)]);
        var operation = test.Engine.Scenes.LoadSceneAsync(0);
        test.Step(3);
        Assert.InRange(operation.Progress, 0.01f, 0.89f);
        ready.SetResult();
        test.Step();
        Assert.True(operation.IsDone);
    }

    private sealed class KeptOnCreation : Component
    {
        /// <summary>
        /// Moves the root into the persistent scene while the engine is still bringing the roots of
        /// the loading scene alive.
        /// </summary>
        protected internal override void OnCreated() => SceneObject.KeepAcrossLoads();
    }

    private sealed class CountsCreation : Component
    {
        public int Created { get; private set; }

        protected internal override void OnCreated() => Created++;
    }

    [Fact]
    public void ARootKeptAcrossLoadsWhileItsSceneComesAliveDoesNotSkipTheNextRoot()
    {
        using var test = new TestEngine();
        var scenes = test.Engine.Scenes;
        CountsCreation? next = null;
        scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-MainLoading.scene", _ =>
        {
            // The order matters: Kept is root 0 and Next is root 1. When Kept leaves the list,
            // Next moves to 0, and a plain walk by index would go on at 1 and miss it.
            new SceneObject("Kept").AddComponent<KeptOnCreation>();
            next = new SceneObject("Next").AddComponent<CountsCreation>();
        })]);
        scenes.LoadScene(0);
        test.Step();

        Assert.Equal(1, next!.Created);
        Assert.Contains(scenes.Persistent.RootObjects, root => root.Name == "Kept");
    }
    [Fact]
    public void ASceneBuiltWhileHeldStaysQuietUntilActivationAndGoesWithADiscardOrARebuild()
    {
        using var test = new TestEngine();
        var scenes = test.Engine.Scenes;
        var built = new List<CountsCreation>();
        scenes.SetBuildList([
            Scene("Assets/Scenes/0-MainLoading.scene"),
            new SceneDefinition("Assets/Scenes/1-MainMenu.scene", _ => built.Add(new SceneObject("Menu").AddComponent<CountsCreation>())),
            Scene("Assets/Scenes/2-Matchmaking.scene"),
        ]);
        scenes.LoadScene(0);
        var operation = scenes.LoadSceneAsync(1);
        operation.AllowSceneActivation = false;
        // Runs the scene's callback while the load is still held, so that the objects exist early
        // but stay inactive.
        operation.BuildWhileHeld = true;
        test.Step(3);
        var first = Assert.Single(built);
        // The build exists, but its components have had no OnCreated, and the scene is not yet
        // listed among the loaded ones.
        Assert.Equal(0, first.Created);
        Assert.Equal("0-MainLoading", scenes.ActiveScene.Name);
        Assert.DoesNotContain(scenes.Loaded, scene => scene.Name == "1-MainMenu");

        // Asks for a fresh build. The next step makes it and destroys the earlier one, so only one
        // build is left to activate.
        operation.BuildAgain();
        test.Step();
        Assert.Equal(2, built.Count);
        Assert.True(first.SceneObject.IsDestroyed, "the stale build is destroyed");

        operation.AllowSceneActivation = true;
        test.Step();
        // Activation uses the build that is waiting and does not run the callback a third time.
        Assert.Equal(2, built.Count);
        Assert.Equal(1, built[1].Created);
        Assert.Equal("1-MainMenu", scenes.ActiveScene.Name);
        Assert.Same(built[1].SceneObject, scenes.ActiveScene.RootObjects.Single());

        var held = scenes.LoadSceneAsync(1);
        held.AllowSceneActivation = false;
        held.BuildWhileHeld = true;
        test.Step();
        Assert.Equal(3, built.Count);
        // Called between frames, so the load is complete on return and the held one has already
        // been discarded with its build.
        scenes.LoadScene("2-Matchmaking");
        Assert.True(held.IsDiscarded);
        Assert.Equal("2-Matchmaking", scenes.ActiveScene.Name);
        Assert.True(built[2].SceneObject.IsDestroyed, "a discarded load takes its build with it");
        // Zero shows that the discarded objects were destroyed without ever having come alive.
        Assert.Equal(0, built[2].Created);
    }

    [Fact]
    public void GlobalShaderValuesAndKeywordsGoWithTheScenesThatASingleLoadReplaces()
    {
        using var test = new TestEngine();
        var scenes = test.Engine.Scenes;
        var rendering = test.Engine.Rendering;
        int sun = Vorn.Engine.Rendering.Shader.PropertyToId("_SunColor");
        scenes.SetBuildList([
            new SceneDefinition("Assets/Scenes/0-Battle.scene", _ =>
            {
                // Set from inside the scene's callback: the values must outlast the very load that
                // runs it, so clearing can only concern what earlier scenes left behind.
                rendering.Globals.SetColor(sun, new Color(0.6f, 0.2f, 0.9f, 1));
                rendering.EnableKeyword("LOW_QUALITY");
            }),
            Scene("Assets/Scenes/1-MainMenu.scene"),
            Scene("Assets/Scenes/2-Overlay.scene"),
        ]);

        scenes.LoadScene(0);
        scenes.LoadScene("2-Overlay", LoadSceneMode.Additive);
        Assert.True(rendering.Globals.Has(sun), "an additive load keeps the state of the scenes that stay");
        Assert.True(rendering.IsKeywordEnabled("LOW_QUALITY"));

        scenes.LoadScene("1-MainMenu");
        Assert.False(rendering.Globals.Has(sun), "the battle's sun is gone with the battle");
        Assert.False(rendering.IsKeywordEnabled("LOW_QUALITY"));
        // The render list must still point to the same globals after the load, or drawing would
        // use values that the scenes no longer set.
        Assert.Same(rendering.Globals, rendering.RenderList.Globals);
    }

    [Fact]
    public void WhatASceneLoadedOutsideAFrameAwaitsComesBackInAFrameNotThroughTheCallersContext()
    {
        using var test = new TestEngine();
        var scenes = test.Engine.Scenes;
        // With this option SetResult does not run the waiting code on the worker itself.
        var loaded = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bool resumedInFrame = false;
        async Task AwaitLoad()
        {
            // Suspends while LoadScene runs the scene's callback, so it captures whatever context
            // the engine has made current for the build.
            await loaded.Task;
            resumedInFrame = test.Engine.IsInFrame;
        }

        scenes.SetBuildList([new SceneDefinition("Assets/Scenes/0-MainLoading.scene", scene => { _ = AwaitLoad(); })]);
        var caller = new CountingContext();
        var outside = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(caller);
        try
        {
            scenes.LoadScene(0);
            // LoadScene has to put the caller's context back before it returns.
            Assert.Same(caller, SynchronizationContext.Current);
        }
        finally
        {
            // Restored even when an assertion fails, as later awaits would otherwise post to a
            // context that runs nothing.
            SynchronizationContext.SetSynchronizationContext(outside);
        }

        // Completed from a worker, as a file read is: a runner that waits for all posted to its context would wait
        // for ever once the test stopped stepping frames.
        var worker = new Thread(loaded.SetResult);
        worker.Start();
        worker.Join();
        test.Step();
        Assert.True(resumedInFrame);
        // No post to the caller's context shows that the await captured the engine's context and
        // not the one LoadScene was called under.
        Assert.Equal(0, caller.Posts);
    }

    private sealed class CountingContext : SynchronizationContext
    {
        public int Posts;

        /// <summary>
        /// Counts the callback without running it, so an await that captured this context would
        /// never resume. The increment is interlocked because posts can come from another thread.
        /// </summary>
        public override void Post(SendOrPostCallback callback, object? state) => Interlocked.Increment(ref Posts);
    }
}
