/*
 * Holds each test as a named entry in the static table Cases, and one theory runs them all:
 * CaseNames hands the keys to xUnit, and the test method looks the body up by its key. The bodies
 * are static, so they get the fixture as an argument. xUnit makes a new instance of the class for
 * each key, so each case has a fixture of its own, which has stepped one frame before the body
 * starts and is disposed after it. Tree and Rect build the hierarchies and Visit turns a walk into
 * a list of names, so that a case can compare whole orders at once.
 */
namespace Vorn.Client.Tests.Services;

using System.Numerics;
using System.Runtime.CompilerServices;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Layout;

/// <summary>
/// The helpers over the scene graph that client components share: walking and clearing children, measuring a
/// rectangle in another object's space, finding the top of nested layouts, visiting a subtree, asking for an
/// active behaviour, and the collection a scene can ask for.
/// </summary>
public sealed class SceneObjectUtilitiesTests : IDisposable
{
    /// <summary>
    /// The key is both the test's displayed name and its lookup key, so a new case needs only a new
    /// entry here. Keys must be unique, as the initializer's indexer would silently replace an
    /// earlier case of the same name.
    /// </summary>
    private static readonly Dictionary<string, Action<ClientFixture>> Cases = new()
    {
        ["children in sibling order, descendants depth first"] = _ =>
        {
            // A holds B and C, and B holds D. Depth first gives B, D, C, where a walk level by
            // level would give B, C, D, so this shape tells the two apart.
            var a = Tree("A", Tree("B", Tree("D")), Tree("C"));
            Assert.Equal(["B", "C"], a.Transform.GetChildren().Select(t => t.SceneObject.Name));
            Assert.Equal(["B", "D", "C"], a.Transform.GetAllChildren().Select(t => t.SceneObject.Name));
            Assert.Empty(((Transform?)null).GetChildren());
            Assert.Empty(((Transform?)null).GetAllChildren());
        },
        ["children destroyed at the frame's end, or at once, last first"] = fixture =>
        {
            var destroyed = new List<string>();
            var later = Tree("Later", Tree("L1"), Tree("L2"), Tree("L3"));
            var now = Tree("Now", Tree("N1"), Tree("N2"), Tree("N3"));
            // Every child under both parents writes to the same list, so the list also shows which
            // parent's children went first.
            foreach (var child in later.Transform.GetChildren().Concat(now.Transform.GetChildren()))
            {
                child.SceneObject.AddComponent<DestroyRecorder>(r => r.Destroyed = destroyed);
            }

            // This only marks the children: all three are still attached and nothing is recorded
            // until the frame is stepped below.
            later.Transform.DestroyChildren();
            Assert.Equal(3, later.Transform.ChildCount);
            Assert.Empty(destroyed);
            now.Transform.DestroyChildrenImmediate();
            Assert.Equal(0, now.Transform.ChildCount);
            Assert.Equal(["N3", "N2", "N1"], destroyed);

            // The end of the frame carries out the waiting destruction, so the L names come after
            // the N names although their call came first.
            fixture.Step();
            Assert.Equal(0, later.Transform.ChildCount);
            Assert.Equal(["N3", "N2", "N1", "L3", "L2", "L1"], destroyed);
        },
        ["the layout root is the top of the enabled groups above"] = _ =>
        {
            var row = Rect("Row");
            var rowLayout = row.SceneObject.AddComponent<RowLayout>();
            // The chain is Row, Column, Element. The search goes up through both layouts and takes
            // the highest, and a rectangle with a layout of its own still yields to one above it.
            var column = Rect("Column", row);
            column.SceneObject.AddComponent<ColumnLayout>();
            var element = Rect("Element", column);
            Assert.Same(row, element.GetLayoutRoot());
            Assert.Same(row, column.GetLayoutRoot());

            // A group that is switched off ends the chain below it.
            rowLayout.Enabled = false;
            Assert.Same(column, element.GetLayoutRoot());

            // Without a group above, a rectangle that lays out is its own root; one that does not has none.
            Assert.Same(column, column.GetLayoutRoot());
            Assert.Null(Rect("Lone").GetLayoutRoot());
            var fitted = Rect("Fitted");
            // A SizeFitter arranges no children, yet it is enough to make its own rectangle a
            // root.
            fitted.SceneObject.AddComponent<SizeFitter>();
            Assert.Same(fitted, fitted.GetLayoutRoot());
            Assert.Null(((RectTransform?)null).GetLayoutRoot());
        },
        ["a subtree is visited in order, the inactive part only when asked"] = _ =>
        {
            var root = Tree("Root", Tree("A", Tree("A1")), Tree("B", Tree("B1")));
            // Only B is switched off. B1 is left as it was, so its absence from the first two
            // lists shows that the walk does not go below an inactive object.
            root.Transform.Find("B")!.SceneObject.SetActive(false);
            Assert.Equal(["A", "A1"], Visit(root, includeSelf: false, includeInactiveObjects: false));
            Assert.Equal(["Root", "A", "A1"], Visit(root, includeSelf: true, includeInactiveObjects: false));
            Assert.Equal(["A", "A1", "B", "B1"], Visit(root, includeSelf: false, includeInactiveObjects: true));

            // Starting on an inactive object, it is skipped, and so is everything below it.
            Assert.Empty(Visit(root.Transform.Find("B")!.SceneObject, includeSelf: true, includeInactiveObjects: false));
        },
        ["an active behaviour is one enabled on an active object"] = _ =>
        {
            var holder = new SceneObject("Holder");
            Assert.False(holder.HasActiveBehaviour<ColumnLayout>());
            var layout = holder.AddComponent<ColumnLayout>();
            Assert.True(holder.HasActiveBehaviour<ColumnLayout>());
            // The type asked for may be an interface that the component implements, not just its
            // exact class.
            Assert.True(holder.HasActiveBehaviour<ILayoutController>());
            Assert.False(holder.HasActiveBehaviour<RowLayout>());
            layout.Enabled = false;
            Assert.False(holder.HasActiveBehaviour<ILayoutController>());
            // Enabled again first, so that the inactive object is the only thing that can make the
            // last answer on the holder false.
            layout.Enabled = true;
            holder.SetActive(false);
            Assert.False(holder.HasActiveBehaviour<ColumnLayout>());
            Assert.False(((SceneObject?)null).HasActiveBehaviour<ColumnLayout>());
        },
        ["the forced collection frees what nothing holds and runs its finalizer"] = _ =>
        {
            // The box outlives the object under test, so the finalizer has somewhere to leave its
            // mark after the object itself is gone.
            var finalized = new StrongBox<bool>();
            var weak = Unreferenced(finalized);
            // Taken before the component is added. A count of the highest generation rises only
            // with a full collection, so a collection of the young generations alone would not
            // pass.
            int fullCollections = GC.CollectionCount(GC.MaxGeneration);
            // Adding the component is the whole trigger, as no frame is stepped afterwards.
            // Finalizers run on a thread of their own and the flag is read without waiting, so
            // they must have finished by the time AddComponent returns.
            new SceneObject("Collect").AddComponent<ForceRunGC>();
            Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullCollections);
            Assert.False(weak.IsAlive);
            Assert.True(finalized.Value);
        },
        ["a rectangle's bounds in another object's space"] = _ =>
        {
            var centred = SceneObject.Create<RectTransform>("Centred").Transform as RectTransform;
            // With the rectangle centred on its position, 100 by 50 reaches 50 to each side and 25
            // up and down.
            centred!.SizeDelta = new Vector2(100, 50);
            var origin = new SceneObject("Origin").Transform;
            Assert.Equal((new Vector3(-50, -25, 0), new Vector3(50, 25, 0)), centred.RelativeBounds(origin));

            // Turned a quarter about z, measured from a root that is moved and doubled in size.
            centred.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            // Rectangle and root stand at the same point, so the offset cancels out. The quarter
            // turn makes the 100 by 50 rectangle 50 wide and 100 high, or 25 and 50 from the
            // centre, and the root's scale of 2 halves that to 12.5 and 25.
            centred.Position = new Vector3(100, 0, 0);
            var root = new SceneObject("Root").Transform;
            root.Position = new Vector3(100, 0, 0);
            root.LocalScale = new Vector3(2);
            var (min, max) = centred.RelativeBounds(root);
            AssertNear(new Vector3(-12.5f, -25, 0), min);
            AssertNear(new Vector3(12.5f, 25, 0), max);
        },
    };

    private readonly ClientFixture fixture = new();

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    public void Dispose() => fixture.Dispose();

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void TheSceneGraphHelpersHoldTheirContracts(string name)
    {
        fixture.Step();
        Cases[name](fixture);
    }

    /// <summary>
    /// The children are arguments and so exist before their parent does: a tree is built from its
    /// leaves up. They are attached in argument order, which the cases rely on as sibling order.
    /// </summary>
    private static SceneObject Tree(string name, params SceneObject[] children)
    {
        var node = new SceneObject(name);
        foreach (var child in children)
        {
            child.Transform.SetParent(node.Transform, worldPositionStays: false);
        }

        return node;
    }

    private static RectTransform Rect(string name, RectTransform? parent = null)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    private static List<string> Visit(SceneObject start, bool includeSelf, bool includeInactiveObjects)
    {
        var visited = new List<string>();
        start.ApplyRecursive(o => visited.Add(o.Name), includeSelf, includeInactiveObjects);
        return visited;
    }

    // Made in a method of its own, so that no local of the test keeps the object reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Unreferenced(StrongBox<bool> finalized) => new(new Finalizable(finalized));

    /// <summary>
    /// A quarter turn in single precision leaves tiny remainders where zeros are expected, so
    /// points count as equal when they are less than 0.001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>Notes its object's name as the object is destroyed.</summary>
    private sealed class DestroyRecorder : Component
    {
        /// <summary>
        /// Each recorder starts with a list of its own; the case puts the shared one in its place
        /// through AddComponent's callback.
        /// </summary>
        public List<string> Destroyed { get; set; } = [];

        protected override void OnDestroyed() => Destroyed.Add(SceneObject.Name);
    }

    /// <summary>Says when its finalizer has run.</summary>
    private sealed class Finalizable(StrongBox<bool> finalized)
    {
        ~Finalizable() => finalized.Value = true;
    }
}
