/*
 * Builds a small tree of journalling components, makes one named change to it and checks that the
 * engine's kept lists equal lists collected afresh. The theory runs each entry of the change table
 * twice: once between frames, and once from inside the frame pass through the Changer component.
 * The tickers write to one shared journal, which shows what the passes really called, while
 * AssertCurrent looks at the lists and the tree indices themselves. The Changer has to come ahead
 * of the tickers, because its late callback records the expected lines and empties the journal
 * before they write.
 */
namespace Vorn.Engine.Tests.Scene;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// The per-frame callback lists and the drawing order are kept between frames; after any change to the tree, made
/// between frames or by a callback, they must be what a fresh walk of the tree finds.
/// </summary>
public sealed class TickListTests
{
    /// <summary>
    /// The kinds AssertCurrent compares; a per-frame kind left out here goes unchecked.
    /// </summary>
    private static readonly ComponentCallbacks[] Kinds = [ComponentCallbacks.FixedStep, ComponentCallbacks.Frame, ComponentCallbacks.LateFrame];

    /// <summary>Calls back every per-frame kind, and starts late, so that starting changes the lists too.</summary>
    private sealed class Ticker : Component
    {
        public List<string> Journal = [];

        public string Label = "";

        protected internal override void OnStarted() => Journal.Add($"{Label}.started");

        protected internal override void OnFixedStep() => Journal.Add($"{Label}.fixed");

        protected internal override void OnFrame() => Journal.Add($"{Label}.frame");

        protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");
    }

    /// <summary>Runs one change in its first frame, from inside the frame pass; first in every list.</summary>
    private sealed class Changer : Component
    {
        public Action? Change;

        public List<string> Journal = [];

        /// <summary>
        /// Null until the first late pass, then replaced in each one, so it has to be read before
        /// another step is made.
        /// </summary>
        public List<string>? LateExpected;

        protected internal override void OnFrame()
        {
            // Taken out before it runs, so the change happens in one frame only and later frames
            // find null.
            var change = Change;
            Change = null;
            change?.Invoke();
        }

        protected internal override void OnLateFrame()
        {
            // First in the late pass: what a walk finds now is what the pass must call.
            var fresh = new List<Component>();
            Engine.Current!.CollectTickList(fresh, ComponentCallbacks.LateFrame, requireStarted: true);
            // Leaves out the Changer itself, which writes no lines, and spells each entry as the
            // ticker will: label "b" gives "b.late".
            LateExpected = [.. fresh.OfType<Ticker>().Select(t => $"{t.Label}.late")];
            // Drops the lines of earlier frames and of this frame's earlier passes, so the late
            // lines left afterwards belong to this pass.
            Journal.Clear();
        }
    }

    /// <summary>
    /// Handles through which the actions in ChangeTable reach the built objects; E and F are
    /// reached through their tickers.
    /// </summary>
    private sealed class Tree
    {
        public required List<string> Journal { get; init; }

        public required SceneObject A { get; init; }

        public required SceneObject B { get; init; }

        public required SceneObject C { get; init; }

        public required SceneObject Hidden { get; init; }

        public required Ticker Disabled { get; init; }

        /// <summary>
        /// Built enabled. The theory disables it after two steps, while the fact leaves it running
        /// and so expects "f" among its lines.
        /// </summary>
        public required Ticker Paused { get; init; }
    }

    private static Ticker AddTicker(SceneObject o, List<string> journal, string label) =>
        o.AddComponent<Ticker>(t =>
        {
            t.Journal = journal;
            t.Label = label;
        });

    // A root with two children, a root that is inactive, a disabled component and one to be disabled once started.
    private static Tree Build(List<string> journal)
    {
        var a = new SceneObject("A");
        AddTicker(a, journal, "a");
        var b = new SceneObject("B");
        b.Transform.SetParent(a.Transform);
        AddTicker(b, journal, "b");
        var c = new SceneObject("C");
        c.Transform.SetParent(a.Transform);
        AddTicker(c, journal, "c");
        var hidden = new SceneObject("Hidden", active: false);
        AddTicker(hidden, journal, "h");
        var e = new SceneObject("E");
        var disabled = AddTicker(e, journal, "e");
        // Switched off before any step has run, so the change that enables it covers a first
        // start, unlike Paused, which has already run.
        disabled.Enabled = false;
        var paused = AddTicker(new SceneObject("F"), journal, "f");
        return new Tree { Journal = journal, A = a, B = b, C = c, Hidden = hidden, Disabled = disabled, Paused = paused };
    }

    /// <summary>
    /// Gives two cases for each key, for example "a new object" with false and with true. Only the
    /// name is passed as data; the theory looks the action up again, so a new entry in ChangeTable
    /// is tested both ways without further work.
    /// </summary>
    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (string change in ChangeTable.Keys)
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    /// <summary>
    /// Each action must work both between frames and in the middle of the frame pass, and runs on a
    /// tree that has already been stepped with Paused disabled.
    /// </summary>
    private static readonly Dictionary<string, Action<Engine, Tree>> ChangeTable = new()
    {
        ["an object activated"] = (_, t) => t.Hidden.SetActive(true),
        ["a parent deactivated"] = (_, t) => t.A.SetActive(false),
        ["a component added"] = (_, t) => AddTicker(t.B, t.Journal, "b2"),
        ["a component removed"] = (_, t) => EngineObject.DestroyImmediate(t.B.GetComponent<Ticker>()),
        ["a component enabled"] = (_, t) => t.Disabled.Enabled = true,
        ["a started component enabled again"] = (_, t) => t.Paused.Enabled = true,
        ["a component disabled"] = (_, t) => t.C.GetComponent<Ticker>()!.Enabled = false,
        ["a new object"] = (_, t) => AddTicker(new SceneObject("New"), t.Journal, "n"),
        ["a child moved to another parent"] = (_, t) => t.C.Transform.SetParent(t.Hidden.Transform),
        ["a child moved to the roots"] = (_, t) => t.B.Transform.SetParent(null),
        ["siblings reordered"] = (_, t) => t.C.Transform.SetAsFirstSibling(),
        ["roots reordered"] = (_, t) => t.A.Transform.SetAsLastSibling(),
        ["an object destroyed"] = (_, t) => EngineObject.DestroyImmediate(t.B),
        ["an object copied"] = (_, t) =>
        {
            // A copy gets lists of its own; its callbacks go to the shared journal like the original's.
            foreach (var copy in EngineObject.Instantiate(t.A).GetComponentsInChildren<Ticker>())
            {
                // Otherwise a copy's late line would be missing from the shared journal although
                // LateExpected, taken from the tree, names it.
                copy.Journal = t.Journal;
            }
        },
        ["a root moved to a new scene"] = (engine, t) => engine.Scenes.MoveToScene(t.A, engine.Scenes.CreateScene("Other")),
        ["a scene unloaded"] = (engine, t) =>
        {
            // Only A's branch goes down with the new scene; the Changer, Hidden, E and F stay
            // behind in the first one.
            var other = engine.Scenes.CreateScene("Other");
            engine.Scenes.MoveToScene(t.A, other);
            engine.Scenes.UnloadScene(other);
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterATreeChangeTheListsAreThoseOfAFreshWalk(string change, bool duringFrame)
    {
        using var test = new TestEngine();
        var engine = test.Engine;
        var journal = new List<string>();
        var changerObject = new SceneObject("Changer");
        // Made before Build, so that its root stands ahead of A and its late callback comes before
        // any ticker's.
        var changer = changerObject.AddComponent<Changer>(c => c.Journal = journal);
        var tree = Build(journal);
        test.Step(2);
        // Disabled only after it has run, which is what makes "a started component enabled again"
        // differ from enabling the ticker of E.
        tree.Paused.Enabled = false;
        test.Step();
        AssertCurrent(engine);

        if (duringFrame)
        {
            // Only stored here; it runs in the frame pass of the next step.
            changer.Change = () => ChangeTable[change](engine, tree);
        }
        else
        {
            // Compared at once, with no step between, so the lists must be right as soon as they
            // are asked for.
            ChangeTable[change](engine, tree);
            AssertCurrent(engine);
        }

        test.Step();
        if (duringFrame)
        {
            // The late pass of the frame that changed calls what a walk at its start finds.
            Assert.Equal(changer.LateExpected, journal.Where(line => line.EndsWith(".late", StringComparison.Ordinal)));
        }

        AssertCurrent(engine);
        // A second frame after the change, to catch lists that go wrong only once newly added
        // components have started.
        test.Step();
        AssertCurrent(engine);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void AFrameCallsTheSameComponentsWhetherTheTreeChangedOrNot()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        Build(journal);
        test.Step();
        // Throws away the first frame, whose "started" lines would not come again and would spoil
        // the comparison.
        journal.Clear();
        test.Step();
        // Fixed steps come as the clock falls, not every frame.
        var first = journal.Where(l => !l.EndsWith(".fixed", StringComparison.Ordinal)).ToList();
        journal.Clear();
        test.Step();
        Assert.Equal(first, journal.Where(l => !l.EndsWith(".fixed", StringComparison.Ordinal)));
        // The frame pass ends before the late pass begins, and both go A, its children, then F.
        // "h" is missing because its object is inactive, "e" because it is disabled.
        Assert.Equal(["a.frame", "b.frame", "c.frame", "f.frame", "a.late", "b.late", "c.late", "f.late"], first);
    }

    /// <summary>
    /// Compares order as well as content, since the lists are matched entry by entry. The tree
    /// indices are stamped anew before they are read.
    /// </summary>
    private static void AssertCurrent(Engine engine)
    {
        foreach (var kind in Kinds)
        {
            var fresh = new List<Component>();
            engine.CollectTickList(fresh, kind, requireStarted: true);
            Assert.Equal(fresh, engine.TickListOf(kind));
        }

        engine.StampTreeOrder();
        // One counter runs through all roots and running scenes, so numbering goes on from one
        // scene into the next.
        int next = 0;
        foreach (var scene in engine.Scenes.Running)
        {
            foreach (var root in scene.roots)
            {
                AssertStamped(root, ref next);
            }
        }
    }

    /// <summary>
    /// Checks a parent before its children, left to right. If A has index n, then B has n+1 and C
    /// n+2; the inactive Hidden uses up no number, so E has n+3 and F n+4.
    /// </summary>
    private static void AssertStamped(SceneObject o, ref int next)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }
        Assert.Equal(next++, o.treeIndex);
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            AssertStamped(o.Transform.GetChild(i).SceneObject, ref next);
        }
    }
}
