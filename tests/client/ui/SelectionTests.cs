/*
 * Checks how a chosen item travels from a button or an event to a handler, and how the list
 * helpers filter and sort. The first test sends real clicks through the fixture, while the second
 * raises the event directly on a scene object. The private components at the end only record what
 * reaches them, so each test reads the route from whose list was filled. The last test needs no
 * scene at all.
 */
namespace Vorn.Client.Tests.UI;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Events;
using Vorn.Engine.UI.Widgets;

/// <summary>
/// Choosing an item: a selector's button reaches the nearest handler above it, a selection event reaches its
/// handler through the UI events, and the enumerator and comparer the lists narrow and reverse with.
/// </summary>
public sealed class SelectionTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ASelectorsButtonHandsItsItemToTheNearestHandlerAboveAndAnEmptyOneNothing()
    {
        var canvas = Ui.Canvas("Canvas");
        // Two handlers sit one above the other, on the canvas and on the list, so the test can
        // tell the nearest from the farther one.
        var outer = canvas.AddComponent<Handler>();
        var list = Ui.Element("List").Column();
        var inner = list.AddComponent<Handler>();
        var pressable = Ui.Button("Pick", out Button button).Size(400, 120);
        var selector = pressable.AddComponent<WordSelector>(s => s.button = button);
        canvas.With(list.With(pressable));
        fixture.Step();

        // The selector has no data yet, so this click must not pass a null item on.
        fixture.Click(pressable);
        Assert.Empty(inner.Chosen);

        selector.Data = "amber";
        fixture.Click(pressable);
        Assert.Equal(["amber"], inner.Chosen);
        Assert.Empty(outer.Chosen);
    }

    [Fact]
    public void ASelectionEventReachesTheFirstHandlerAboveAndRefusesOtherEventData()
    {
        var root = new SceneObject("Root");
        var handler = root.AddComponent<EventHandler>();
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(root.Transform);

        var selection = new SelectEvent<string>("jade");
        // The event is given no engine, yet it must carry the fixture's.
        Assert.Same(fixture.Engine, selection.Engine);
        var reached = UiEvents.ExecuteHierarchy<SelectEvent<string>.IHandler, object>(leaf, selection, SelectEvent<string>.Notify);
        Assert.Same(root, reached);
        Assert.Equal(["jade"], handler.Chosen);

        // An event for int cannot be cast to the string event, so the call throws before the
        // handler hears anything, and its list stays at one entry.
        Assert.Throws<InvalidCastException>(() => SelectEvent<string>.Notify(handler, new SelectEvent<int>(3)));
        Assert.Equal(["jade"], handler.Chosen);
    }

    [Fact]
    public void ANarrowedEnumeratorGoesOnFromWhereTheOtherStoodAndAnInvertedComparerReverses()
    {
        int[] numbers = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
        // Two moves pass over 1 and 3 and leave the enumerator standing on 4.
        var even = new FilteredEnumerator<int>(numbers, n => n % 2 == 0);
        Assert.True(even.MoveNext());
        Assert.True(even.MoveNext());
        Assert.Equal(4, even.Current);

        var asked = new List<int>();
        // Built from an enumerator already under way, so it goes on at 5 instead of starting again
        // at 1.
        var large = new FilteredEnumerator<int>(even, n =>
        {
            asked.Add(n);
            return n > 5;
        });
        var seen = new List<int>();
        while (large.MoveNext())
        {
            seen.Add(large.Current);
        }

        Assert.Equal([6, 8, 10], seen);
        // The new condition is asked about odd numbers too: 5 fails it, while 7 and 9 pass it and
        // are dropped by the even filter. Moving the narrowed enumerator leaves the first one on
        // 4.
        Assert.Equal([5, 6, 7, 8, 9, 10], asked);
        Assert.Equal(4, even.Current);

        string[] words = ["bb", "a", "ccc"];
        // The inner comparer sorts by length, shortest first, so the inverted one must put the
        // three-letter word in front.
        Array.Sort(words, new InvertedComparer<string>(Comparer<string>.Create((x, y) => x.Length.CompareTo(y.Length))));
        Assert.Equal(["ccc", "bb", "a"], words);
    }

    private sealed class WordSelector : BaseObjectButtonSelector<string>;

    private sealed class Handler : Component, ISelectionHandler<string>
    {
        public List<string> Chosen { get; } = [];

        public void Select(string item) => Chosen.Add(item);
    }

    private sealed class EventHandler : Component, SelectEvent<string>.IHandler
    {
        public List<string> Chosen { get; } = [];

        public void OnSelected(SelectEvent<string> selectEvent) => Chosen.Add(selectEvent.Selection);
    }
}
