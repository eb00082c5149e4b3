/*
 * Builds small scene trees and checks how data reaches displays, collections and selectors. Values
 * flow from a provider display to those bound to it. A collection turns its items into copies of a
 * template after filtering, sorting and limiting them, and a toggle selector hands its item to a
 * handler above it. The private components at the end are minimal subclasses that make these
 * effects visible as counts, texts or lists. Tests with a collection step the fixture once before
 * giving it data.
 */
namespace Vorn.Client.Tests.UI;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Widgets;

/// <summary>Displays finding their provider, skipping equal values, and collections filtered, sorted stably and capped.</summary>
public sealed class BindingTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ADisplayBindsToTheNearestProviderOfItsTypeAndSkipsEqualValues()
    {
        var root = new SceneObject("Root");
        var rootDisplay = root.AddComponent<IntDisplay>();
        var middle = new SceneObject("Middle");
        middle.Transform.SetParent(root.Transform);
        // A display of another type on the way up, which the search for an IntDisplay provider has
        // to pass over.
        middle.AddComponent<TextDisplay>();
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(middle.Transform);
        var sibling = leaf.AddComponent<IntDisplay>();
        // The inheritance mode is set in the configuring callback, and the provider is already
        // found when the asserts run, with no step between.
        var child = leaf.AddComponent<IntDisplay>(display => display.inheritData = Inheritance.InheritFromAncestorOrSibling);
        var above = leaf.AddComponent<IntDisplay>(display => display.inheritData = Inheritance.InheritFromAncestor);

        Assert.Same(sibling, child.DataProvider);
        // InheritFromAncestor skips the two other IntDisplays on the leaf itself and the
        // TextDisplay in the middle, and ends at the root.
        Assert.Same(rootDisplay, above.DataProvider);

        rootDisplay.Data = 3;
        Assert.Equal(3, above.Data);
        rootDisplay.Data = 3;
        // Still 1: the first 3 caused the one redraw, while binding and the repeated 3 caused
        // none.
        Assert.Equal(1, above.Redraws);

        // Equality is checked at both ends, so both are switched off here: the receiver loses its
        // comparer and the provider passes on equal values. The same 3 then redraws.
        above.EqualityComparer = null;
        rootDisplay.dontCheckForEquality = true;
        rootDisplay.Data = 3;
        Assert.Equal(2, above.Redraws);

        // Unbinding keeps the last value received, so the 4 set on the root does not arrive.
        above.DataProvider = null;
        rootDisplay.Data = 4;
        Assert.Equal(3, above.Data);
    }

    [Fact]
    public void ACollectionShowsTheFilteredItemsInAStableOrderUpToItsLimit()
    {
        var canvas = Ui.Canvas("Canvas");
        var template = Ui.Label(Theme.Body, "");
        template.AddComponent<TextDisplay>();
        template.AddComponent<WordDisplay>();
        var placeholder = Ui.Element("Empty");
        var list = Ui.Element("List").Column();
        canvas.With(list.With(template), placeholder);
        var collection = list.AddComponent<WordCollection>(display =>
        {
            display.elementTemplate = template;
            display.emptyCollectionPlaceholder = placeholder;
            display.maxElements = 4;
        });
        // The filter and the comparer are plain components on the collection's own object; nothing
        // else connects them to it.
        list.AddComponent<NoDigits>();
        list.AddComponent<ByLength>();
        fixture.Step();
        // The template is itself a child of the list, so it must be hidden or it would show as an
        // extra element.
        Assert.False(template.ActiveSelf);
        Assert.True(placeholder.ActiveSelf);

        collection.Data = ["ccc", "a1", "bb", "aa", "d", "b", "e"];
        // "a1" is filtered out, and sorting by length gives d, b, e, bb, aa, ccc, with ties in
        // their given order. The limit of 4 then cuts after "bb"; cutting before sorting would
        // have kept "ccc".
        Assert.Equal(["d", "b", "e", "bb"], collection.ElementDisplays.Select(display => display.Data));
        Assert.All(collection.ElementDisplays, display => Assert.True(display.Root.ActiveSelf));
        Assert.False(placeholder.ActiveSelf);

        // The filter leaves nothing of this non-empty array, which counts as empty for the
        // placeholder.
        collection.Data = ["123"];
        Assert.Empty(collection.ElementDisplays);
        Assert.True(placeholder.ActiveSelf);
    }

    [Fact]
    public void AReusingCollectionGivesEachItemBackItsOwnCopyAndMakesOnlyWhatIsMissing()
    {
        var canvas = Ui.Canvas("Canvas");
        var staging = Ui.Element("Staging");
        var template = Ui.Label(Theme.Body, "");
        template.AddComponent<TextDisplay>();
        template.AddComponent<WordDisplay>();
        var list = Ui.Element("List").Column();
        canvas.With(list.With(template), staging);
        var collection = list.AddComponent<WordCollection>(display =>
        {
            display.elementTemplate = template;
            display.reuseElements = true;
        });
        fixture.Step();
        string[] words = ["one", "two", "three"];

        // Prepared ahead: "one" waits in the staging place, active and bound; "two" waits inactive at home.
        Assert.True(collection.Prepare(words[0], staging.Transform));
        Assert.True(collection.Prepare(words[1]));
        var staged = staging.Transform.GetChild(0).SceneObject;
        Assert.True(staged.ActiveInHierarchy);
        Assert.Equal("one", staged.GetComponent<TextDisplay>()!.Text);
        // Settling takes the staged copy out of the staging place and deactivates it, so that it
        // waits like the one prepared at home.
        collection.SettlePrepared();
        Assert.Equal(0, staging.Transform.ChildCount);
        Assert.False(staged.ActiveSelf);

        collection.Data = words;
        var first = collection.ElementDisplays.Select(display => display.Root).ToArray();
        Assert.Same(staged, first[0]);
        Assert.Equal(words, collection.ElementDisplays.Select(display => display.Data));
        // Both prepared copies are in use and only "three" had to be made, so no spare is left
        // over.
        Assert.Equal(0, collection.SpareCount);

        // Cleared copies wait inactive, and a new order gives each word its copy, in the order of the items.
        collection.Data = null;
        Assert.Equal(3, collection.SpareCount);
        Assert.All(first, copy => Assert.False(copy.ActiveSelf));
        collection.Data = ["three", "one", "two", "four"];
        var second = collection.ElementDisplays.Select(display => display.Root).ToArray();
        // The old copies were made in the order one, two, three, so "three", "one", "two" must get
        // copies 2, 0 and 1. The fourth word has no spare and gets a new copy.
        Assert.Equal([first[2], first[0], first[1]], second[..3]);
        Assert.DoesNotContain(second[3], first);
        // Checks the order among the children too, since that is what the column lays out. The
        // filter on ActiveSelf leaves out the hidden template.
        Assert.Equal(["three", "one", "two", "four"], list.Transform.Children.Select(child => child.SceneObject)
            .Where(child => child.ActiveSelf).Select(child => child.GetComponent<TextDisplay>()!.Text));
        fixture.Step();
        Assert.DoesNotContain(list.Transform.Children, child => child.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ACollectionAtLimitZeroShowsNoneANewTemplateRebuildsAndATemplateWithoutADisplayIsRefused()
    {
        var canvas = Ui.Canvas("Canvas");
        var template = Ui.Label(Theme.Body, "");
        template.AddComponent<TextDisplay>();
        template.AddComponent<WordDisplay>();
        var shouting = Ui.Label(Theme.Body, "");
        shouting.AddComponent<TextDisplay>();
        shouting.AddComponent<ShoutDisplay>();
        var bare = Ui.Label(Theme.Body, "");
        bare.Name = "Bare";
        var placeholder = Ui.Element("Empty");
        var list = Ui.Element("List").Column();
        canvas.With(list.With(template), shouting, bare, placeholder);
        shouting.SetActive(false);
        bare.SetActive(false);
        var collection = list.AddComponent<WordCollection>(display =>
        {
            display.elementTemplate = template;
            display.emptyCollectionPlaceholder = placeholder;
            // Zero is a real limit that shows nothing, whereas the -1 set later means no limit.
            display.maxElements = 0;
        });
        fixture.Step();
        string[] words = ["a", "b", "c"];
        string[] Shown() => [.. collection.ElementDisplays.Select(display => display.Root.GetComponent<TextDisplay>()!.Text ?? "")];

        collection.Data = words;
        Assert.Empty(collection.ElementDisplays);
        Assert.True(placeholder.ActiveSelf);

        collection.maxElements = -1;
        // Assigning maxElements is followed by an explicit rebuild, which applies the new limit to
        // the data already set.
        collection.ForceRebuild();
        var built = collection.ElementDisplays.Select(display => display.Root).ToArray();
        // Assigning the template already in use must keep the existing copies; a different one
        // replaces them all while the data stays.
        collection.ElementTemplate = template;
        Assert.Equal(built, collection.ElementDisplays.Select(display => display.Root));
        collection.ElementTemplate = shouting;
        Assert.Equal(["A", "B", "C"], Shown());
        Assert.DoesNotContain(collection.ElementDisplays, display => built.Contains(display.Root));

        // A template with no display of the items: refused once, its copy gone at once, nothing shown.
        collection.ElementTemplate = bare;
        Assert.Empty(collection.ElementDisplays);
        Assert.True(placeholder.ActiveSelf);
        // RemoveAll returns how many entries it removed, so this asserts a single message for
        // three items and also takes the expected error out of the log.
        Assert.Equal(1, fixture.Log.RemoveAll(entry => entry.Message == $"[BaseObjectCollectionDisplay] Display template {bare.Name} does not contain a component of type IObjectDisplay`1"));
        Assert.DoesNotContain(list.Transform.Children, child => child.SceneObject.Name == bare.Name && !child.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AToggleSelectorSelectsItsItemOnlyWhenSwitchedOn()
    {
        var canvas = Ui.Canvas("Canvas");
        var handler = canvas.AddComponent<Picks>();
        var item = Ui.Element("Item");
        canvas.With(item);
        var toggle = item.AddComponent<Toggle>();
        var selector = item.AddComponent<WordToggle>(s => s.toggle = toggle);
        selector.Data = "fire";

        // The toggle starts off, so the three assignments are three changes; the two that switch
        // it on each pick "fire".
        foreach (bool on in (bool[])[true, false, true])
        {
            toggle.IsOn = on;
        }

        Assert.Equal(["fire", "fire"], handler.Picked);
    }

    private sealed class IntDisplay : BaseObjectDisplay<int>
    {
        /// <summary>
        /// Counts the calls of OnDataChanged, which shows whether an equal value was skipped.
        /// </summary>
        public int Redraws { get; private set; }

        protected override void OnDataChanged() => Redraws++;
    }

    private sealed class WordDisplay : BaseObjectDisplay<string>
    {
        /// <summary>
        /// Needs a TextDisplay on the same object, which is why the templates above add one first.
        /// </summary>
        protected override void OnDataChanged() => GetComponent<TextDisplay>()!.Text = Data;
    }

    private sealed class ShoutDisplay : BaseObjectDisplay<string>
    {
        protected override void OnDataChanged() => GetComponent<TextDisplay>()!.Text = Data.ToUpperInvariant();
    }

    private sealed class WordToggle : BaseObjectToggleSelector<string>;

    private sealed class Picks : Component, ISelectionHandler<string>
    {
        public List<string> Picked { get; } = [];

        public void Select(string item) => Picked.Add(item);
    }

    private sealed class WordCollection : BaseObjectCollectionDisplay<string>;

    private sealed class NoDigits : Component, IDisplayFilter<string>
    {
        public bool IsValid(string item) => !item.Any(char.IsDigit);
    }

    private sealed class ByLength : Component, IComparer<string>
    {
        /// <summary>
        /// Compares nothing but length, so that words of equal length are ties and a sort that is
        /// not stable would show.
        /// </summary>
        public int Compare(string? x, string? y) => x!.Length.CompareTo(y!.Length);
    }
}
