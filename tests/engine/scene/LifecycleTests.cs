/*
 * Pins down the order of component callbacks as objects are activated, stepped, reparented,
 * destroyed and carried across scene loads. Most tests attach Recorder components through Add, let
 * them write "label.event" entries into one shared list, and compare that list exactly, so an
 * extra or missing callback fails as surely as a misplaced one. Small private components cover
 * what a recorder cannot do: deactivating its own object, spawning another, or throwing. Journals
 * are cleared between phases so that each assertion sees only the callbacks of the step before it.
 */
namespace Vorn.Engine.Tests.Scene;

using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Sets the fields in AddComponent's setup callback, not on the returned component. On an
    /// active object OnCreated runs before AddComponent returns, so fields set afterwards would
    /// come too late for the "created" and "enabled" entries.
    /// </summary>
    private static Recorder Add(SceneObject o, List<string> journal, string label)
    {
        return o.AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = label;
        });
    }

    [Fact]
    public void AFrameRunsTheCallbacksInTheirOrder()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var parent = new SceneObject("Parent", active: false);
        Add(parent, journal, "a");
        var child = new SceneObject("Child");
        // The child is active in itself, but under an inactive parent it is not active in the
        // hierarchy, so adding "b" runs no callback yet.
        child.Transform.SetParent(parent.Transform);
        var b = Add(child, journal, "b");
        Assert.Empty(journal);

        parent.SetActive(true);
        // Activation finishes one object, created and then enabled, before it goes down to the
        // child. The started callbacks wait for the next frame.
        Assert.Equal(["a.created", "a.enabled", "b.created", "b.enabled"], journal);

        journal.Clear();
        test.Step();
        // Within a frame each phase runs over both objects before the next phase begins.
        Assert.Equal(["a.started", "b.started", "a.frame", "b.frame", "a.late", "b.late"], journal);

        journal.Clear();
        EngineObject.Destroy(parent);
        // The repeated call must add nothing: the journal below holds one "deactivated" and one
        // "destroyed" for each component.
        EngineObject.Destroy(parent);
        // Destroy only marks the object. It still gets the frame and late callbacks of the next
        // step and goes at the end of that frame, with both components deactivated before either
        // is destroyed.
        Assert.True(EngineObject.Exists(parent));
        test.Step();
        Assert.False(EngineObject.Exists(parent));
        Assert.False(EngineObject.Exists(b));
        Assert.Equal(["a.frame", "b.frame", "a.late", "b.late", "a.deactivated", "b.deactivated", "a.destroyed", "b.destroyed"], journal);
        Assert.Empty(test.Errors);

        // A destroyed object stays safe to call.
        parent.SetActive(true);
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.Equal("Parent", parent.Name);
    }

    [Fact]
    public void CreationWaitsForTheFirstActivationAndComponentsCanBeCalledBeforeIt()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var o = new SceneObject("Waiting", active: false);
        var recorder = Add(o, journal, "r");
        // Shows that a component can be changed before it is created: the later entries carry the
        // new label.
        recorder.Label = "renamed";
        test.Step();
        Assert.Empty(journal);

        o.SetActive(true);
        Assert.Equal(["renamed.created", "renamed.enabled"], journal);

        journal.Clear();
        recorder.Enabled = false;
        recorder.Enabled = true;
        o.SetActive(false);
        o.SetActive(true);
        // The first pair comes from the Enabled switch and the second from the object's
        // activation; both lead to the same callbacks. "created" does not return, since it runs
        // once in a component's life.
        Assert.Equal(["renamed.deactivated", "renamed.enabled", "renamed.deactivated", "renamed.enabled"], journal);
    }

    private sealed class SelfDeactivating : Component
    {
        public List<string> Journal = [];

        protected internal override void OnCreated()
        {
            Journal.Add("created");
            // Runs in the middle of the activation that called OnCreated, so the engine has to
            // check again whether the object is active before it goes on to OnEnabled.
            SceneObject.SetActive(false);
        }

        protected internal override void OnEnabled() => Journal.Add("enabled");

        protected internal override void OnDeactivated() => Journal.Add("deactivated");
    }

    [Fact]
    public void AComponentThatDeactivatesItsObjectWhileCreatedStopsTheActivation()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var o = new SceneObject("Shy", active: false);
        // Setting the journal after AddComponent works here only because the object is inactive,
        // so OnCreated has not run yet.
        o.AddComponent<SelfDeactivating>().Journal = journal;
        var later = Add(o, journal, "later");
        var child = new SceneObject("Child");
        child.Transform.SetParent(o.Transform);
        Add(child, journal, "child");

        o.SetActive(true);
        // The activation stops at once: the component itself is not enabled, and neither the next
        // component nor the child is created. No "deactivated" follows either, as nothing had been
        // enabled.
        Assert.Equal(["created"], journal);
        Assert.False(o.ActiveInHierarchy);
        Assert.False(later.IsActiveAndEnabled);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal = [];
        public bool Spawned;

        protected internal override void OnFrame()
        {
            if (!Spawned)
            {
                // Limits the spawning to one object, so that the second step shows the ordinary
                // callbacks of an object that has already started.
                Spawned = true;
                new SceneObject("Spawned").AddComponent<Recorder>(r =>
                {
                    r.Journal = Journal;
                    r.Label = "spawned";
                });
            }
        }
    }

    [Fact]
    public void AnObjectMadeInAFrameCallbackStartsBeforeThatFramesLateCallbacks()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        new SceneObject("Spawner").AddComponent<Spawner>().Journal = journal;
        test.Step();
        // The object is created and enabled inside AddComponent and started in the same frame, but
        // it gets no "frame" entry until the next one, because it was made during that phase.
        Assert.Equal(["spawned.created", "spawned.enabled", "spawned.started", "spawned.late"], journal);
        journal.Clear();
        test.Step();
        Assert.Equal(["spawned.frame", "spawned.late"], journal);
    }

    private sealed class Throwing : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheFrameGoesOn()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        new SceneObject("Bad").AddComponent<Throwing>();
        Add(new SceneObject("Good"), journal, "good");
        test.Step(2);
        // One error per step shows that a component that throws is not switched off: its OnFrame
        // is called again in the second frame.
        Assert.Equal(2, test.Errors.Count(e => e.Contains("boom") && e.Contains("[Throwing] OnFrame of 'Bad'")));
        Assert.Equal(2, journal.Count(e => e == "good.late"));
    }

    [Fact]
    public void DestructionAtOnceAfterADelayAndOfSingleComponents()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var now = new SceneObject("Now");
        Add(now, journal, "now");
        EngineObject.DestroyImmediate(now);
        // The callbacks have all run by the time DestroyImmediate returns. "started" is missing
        // because no frame ran in between.
        Assert.Equal(["now.created", "now.enabled", "now.deactivated", "now.destroyed"], journal);
        EngineObject.DestroyImmediate(now);
        Assert.Empty(test.Engine.Scenes.ActiveScene.RootObjects);

        var later = new SceneObject("Later");
        EngineObject.Destroy(later, 0.5f);
        // Half a second is 30 frames of a sixtieth. The checks after 29 and 31 steps leave one
        // frame of room on each side, so rounding in the clock does not decide the result.
        test.Step(29);
        Assert.True(EngineObject.Exists(later));
        test.Step(2);
        Assert.False(EngineObject.Exists(later));

        var holder = new SceneObject("Holder");
        journal.Clear();
        var part = Add(holder, journal, "part");
        EngineObject.Destroy(part);
        // A component marked for destruction is still found until the frame ends, and it goes
        // through its whole first frame before it is removed.
        Assert.Same(part, holder.GetComponent<Recorder>());
        test.Step();
        Assert.Null(holder.GetComponent<Recorder>());
        Assert.Equal(["part.created", "part.enabled", "part.started", "part.frame", "part.late", "part.deactivated", "part.destroyed"], journal);
        Assert.True(EngineObject.Exists(holder));
    }

    [Fact]
    public void SearchesGoByClassOrInterfaceUpwardAndDownDepthFirst()
    {
        using var test = new TestEngine();
        var root = new SceneObject("Root");
        var a = new SceneObject("A");
        a.Transform.SetParent(root.Transform);
        var a1 = new SceneObject("A1");
        a1.Transform.SetParent(a.Transform);
        var b = new SceneObject("B", active: false);
        b.Transform.SetParent(root.Transform);
        // The components are added in another order than the searches return them, so the results
        // can only follow the hierarchy.
        var inA1 = a1.AddComponent<Recorder>();
        var inB = b.AddComponent<Recorder>();
        var inRoot = root.AddComponent<Recorder>();

        Assert.Equal([inRoot, inA1], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([inRoot, inA1, inB], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // Component matches the Transform as well as the Recorder on A1, and the search returns
        // the Transform. The conditional turns that type check into a value Assert.Same can
        // compare.
        Assert.Same(inRoot, a1.GetComponentInParent<Component>() is Transform ? inRoot : null);
        Assert.Same(inRoot, a.GetComponentInParent<Recorder>());
        Assert.Same(inB, b.GetComponentInParent<Recorder>(includeInactive: true));
        // Without includeInactive the search passes over the recorder on the inactive object
        // itself and goes on to the root.
        Assert.Same(inRoot, b.GetComponentInParent<Recorder>());
        Assert.Equal("A/A1", string.Join("/", root.Transform.Find("A/A1")!.SceneObject.Name == "A1" ? ["A", "A1"] : Array.Empty<string>()));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOneAndFollowsTheNewParentsActivation()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.Position);
        // The world position is kept by undoing the parent's offset and scale: (1 - 10) / 2 =
        // -4.5, 2 / 2 = 1 and 3 / 2 = 1.5.
        Assert.Equal(new Vector3(-4.5f, 1, 1.5f), child.Transform.LocalPosition);

        var other = new SceneObject("Other");
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local position of zero is kept instead, so the object jumps to its parent's
        // position.
        Assert.Equal(new Vector3(10, 0, 0), other.Transform.Position);
        Assert.Equal(1, other.Transform.GetSiblingIndex());

        var hidden = new SceneObject("Hidden", active: false);
        Add(child, journal, "child");
        child.Transform.SetParent(hidden.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["child.created", "child.enabled", "child.deactivated"], journal);
        // Hidden is already the child's parent, so this would close a loop in the hierarchy, and
        // SetParent refuses it.
        Assert.Throws<InvalidOperationException>(() => hidden.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndTheRestIsDeactivatedBeforeDestruction()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        test.Engine.Scenes.SetBuildList([
            new SceneDefinition("Assets/Scenes/0-First.scene", scene => Add(new SceneObject("InFirst"), journal, "first")),
            new SceneDefinition("Assets/Scenes/1-Second.scene", scene => Add(new SceneObject("InSecond"), journal, "second")),
        ]);
        test.Engine.Scenes.LoadScene(0);
        var kept = new SceneObject("Kept");
        Add(kept, journal, "kept");
        kept.KeepAcrossLoads();
        test.Step();
        journal.Clear();

        // Between frames a load happens at once; during a frame, at its end.
        test.Engine.Scenes.LoadScene("1-Second");
        Assert.Equal("1-Second", test.Engine.Scenes.ActiveScene.Name);
        // The old scene is taken down completely before the new one is built. The kept object has
        // no entry, since the load does not touch it.
        Assert.Equal(["first.deactivated", "first.destroyed", "second.created", "second.enabled"], journal);
        Assert.True(EngineObject.Exists(kept));

        journal.Clear();
        test.Step(1, new Quit());
        // Quitting takes the kept object too. The step runs no frame callbacks, and deactivation
        // reaches both scenes' objects before the first is destroyed.
        Assert.Equal(["second.deactivated", "kept.deactivated", "second.destroyed", "kept.destroyed"], journal);
        Assert.True(test.Engine.HasQuit);
    }
}
