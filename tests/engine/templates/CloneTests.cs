/*
 * Checks what EngineObject.Instantiate copies, shares, redirects or leaves behind, and what
 * TryRestoreFrom puts back on an existing copy. Three tests build small trees of Wiring, a
 * component with a field for each sort of value that cloning treats in its own way; the last uses
 * UI components. Wiring notes its partner's name in OnCreated, which shows whether its fields were
 * already set at that moment. Each test opens a TestEngine before it makes any object.
 */
namespace Vorn.Engine.Tests.Templates;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Graphics;

public sealed class CloneTests
{
    /// <summary>
    /// Mutable data owned by its component: the clone must get its own instance and its own Names
    /// list, or a change to one would show in the other.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count = 1;
        public List<string> Names = [];
    }

    /// <summary>
    /// Compared by value in the test, so it passes whether the clone shares the instance or has an
    /// equal one.
    /// </summary>
    public sealed record Tuning(float Speed, string Label);

    public sealed class Wiring : Component
    {
        public Wiring? Partner;
        public Transform? Target;
        public SceneObject? Outside;
        public Settings Settings = new();
        public Tuning Tuning = new(1, "a");
        public List<Wiring> Friends = [];
        public Dictionary<string, Wiring> ByName = [];
        public Action? Callback;
        /// <summary>
        /// Handlers added with Wire are expected to come along to a clone, pointed at its own
        /// components; those added with AddListener are not.
        /// </summary>
        public SceneEvent Clicked = new();
        public int Heard;
        /// <summary>
        /// Empty means OnCreated has not run, "none" that it ran without a partner; anything else
        /// is the partner's name at that time.
        /// </summary>
        public string CreatedWith = "";

        /// <summary>
        /// Not carried over: the original holds 7 and its clone starts at 0.
        /// </summary>
        [NonSerialized]
        public int Runtime;

        protected internal override void OnCreated() => CreatedWith = Partner?.Name ?? "none";

        public void Hear() => Heard++;
    }

    [Fact]
    public void AClonePointsInsideAtItsOwnObjectsAndSharesTheRest()
    {
        using var test = new TestEngine();
        var outside = new SceneObject("Outside");
        // Inactive, so OnCreated waits: the original's CreatedWith stays empty, and the name found
        // at the end must come from the clone's own OnCreated.
        var root = new SceneObject("Root", active: false);
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = root.AddComponent<Wiring>();
        var b = child.AddComponent<Wiring>();
        a.Partner = b;
        a.Target = child.Transform;
        a.Outside = outside;
        a.Friends.Add(b);
        a.ByName["b"] = b;
        a.Settings.Names.Add("x");
        a.Callback = () => { };
        a.Runtime = 7;
        // The handler's target is a component inside the tree, so the copy has a counterpart to
        // point it at.
        a.Clicked.Wire(b.Hear);
        a.Clicked.AddListener(() => { });

        var clone = EngineObject.Instantiate(root);
        Assert.False(clone.ActiveSelf);
        var ca = clone.GetComponent<Wiring>()!;
        var cb = clone.Transform.GetChild(0).SceneObject.GetComponent<Wiring>()!;
        Assert.NotSame(b, cb);
        Assert.Same(cb, ca.Partner);
        Assert.Same(cb.Transform, ca.Target);
        Assert.Same(outside, ca.Outside);
        Assert.Equal([cb], ca.Friends);
        Assert.Same(cb, ca.ByName["b"]);
        Assert.NotSame(a.Settings, ca.Settings);
        Assert.Equal(["x"], ca.Settings.Names);
        Assert.NotSame(a.Settings.Names, ca.Settings.Names);
        Assert.Equal(a.Tuning, ca.Tuning);
        Assert.Null(ca.Callback);
        Assert.Equal(0, ca.Runtime);
        Assert.Equal(new Vector3(1, 2, 3), cb.Transform.LocalPosition);

        // Reaches the Hear of the cloned child and not the original's, hence 1 and 0. The count of
        // 1 is the wired handler alone; the added listener stayed behind.
        ca.Clicked.Invoke();
        Assert.Equal(1, cb.Heard);
        Assert.Equal(0, b.Heard);
        Assert.Equal(1, ca.Clicked.ListenerCount);

        clone.SetActive(true);
        Assert.Equal("Child", ca.CreatedWith);
    }

    [Fact]
    public void ACloneOfAnActiveTemplateIsCreatedWithFieldsAndParentSet()
    {
        using var test = new TestEngine();
        test.Engine.Resources.RegisterTemplate("Templates/Pair", () =>
        {
            var root = new SceneObject("Pair");
            var child = new SceneObject("Other");
            child.Transform.SetParent(root.Transform);
            // The left side is evaluated first, so the root's component exists before Partner is
            // set. Had OnCreated run at that point, CreatedWith would be "none" and not the empty
            // string expected below.
            root.AddComponent<Wiring>().Partner = child.AddComponent<Wiring>();
            return root;
        });
        var template = test.Engine.Resources.Load<SceneObject>("Templates/Pair")!;
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal("", template.GetComponent<Wiring>()!.CreatedWith);

        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        // Given a component, it copies the whole object and returns the matching component.
        // "Other" shows that Partner was set before OnCreated ran.
        var clone = EngineObject.Instantiate(template.GetComponent<Wiring>()!, parent.Transform);
        Assert.Equal("Other", clone.CreatedWith);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), clone.Transform.Position);
        Assert.True(clone.IsActiveAndEnabled);
    }

    [Fact]
    public void AWiredClosureIsRefusedWithAClearError()
    {
        using var test = new TestEngine();
        var root = new SceneObject("Root");
        var wiring = root.AddComponent<Wiring>();
        int captured = 0;
        // The lambda captures a local, so its target is a closure and no object of the tree that a
        // copy could replace.
        wiring.Clicked.Wire(() => captured++);
        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(root));
        Assert.Contains("'Root' Wiring.Clicked", error.Message);
        Assert.Contains("closure", error.Message);
        // The refused clone leaves nothing behind: Root is still the only root object.
        Assert.Single(test.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ACopyRestoredFromItsTemplateTakesBackItsPosesSwitchesAndLookButOnlyWhenItStillMatches()
    {
        using var test = new TestEngine();
        var template = SceneObject.Create<RectTransform>("Template", active: false);
        var rect = (RectTransform)template.Transform;
        // Uncommon values, so that restoring from the template can't be mistaken for a reset to
        // defaults.
        rect.SetAnchors(new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f), new Vector2(0, 1));
        rect.SizeDelta = new Vector2(12, 34);
        var glow = SceneObject.Create<RectTransform>("Glow");
        glow.Transform.SetParent(template.Transform, false);
        glow.Transform.LocalScale = new Vector3(2);
        var image = glow.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0);
        var hidden = new SceneObject("Hidden", active: false);
        hidden.Transform.SetParent(template.Transform, false);

        var copy = EngineObject.Instantiate(template);
        var copyRect = (RectTransform)copy.Transform;
        var copyGlow = copy.Transform.GetChild(0);
        var copyImage = copyGlow.SceneObject.GetComponent<Image>()!;
        // From here the copy is moved away from the template in pose, look and switches, so each
        // later check has something to undo.
        copy.SetActive(true);
        copyRect.AnchorMin = Vector2.Zero;
        copyRect.SizeDelta = Vector2.One;
        copyGlow.LocalScale = Vector3.One;
        copyGlow.LocalPosition = new Vector3(5, 6, 0);
        copyImage.Color = Color.Red;
        copyImage.FillAmount = 0.5f;
        copyImage.Enabled = false;
        copy.Transform.GetChild(1).SceneObject.SetActive(true);

        // An active copy is refused with an exception; it has to be switched off first.
        Assert.Throws<InvalidOperationException>(() => copy.TryRestoreFrom(template));
        copy.SetActive(false);
        Assert.True(copy.TryRestoreFrom(template));
        Assert.False(copy.ActiveSelf);
        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta), (copyRect.AnchorMin, copyRect.AnchorMax, copyRect.Pivot, copyRect.SizeDelta));
        Assert.Equal((glow.Transform.LocalPosition, glow.Transform.LocalScale), (copyGlow.LocalPosition, copyGlow.LocalScale));
        // The template's image never sets FillAmount or Enabled, so 1 and true are the values it
        // was made with.
        Assert.Equal((image.Color, 1f, true), (copyImage.Color, copyImage.FillAmount, copyImage.Enabled));
        Assert.False(copy.Transform.GetChild(1).SceneObject.ActiveSelf);

        // A copy that gained an object or a component since can no longer pass for a new one, and is left alone.
        copyImage.Color = Color.Red;
        // Placed under the nested Glow, so the comparison has to look below the root's own
        // children.
        new SceneObject("Extra").Transform.SetParent(copyGlow, false);
        Assert.False(copy.TryRestoreFrom(template));
        // Still red, so the mismatch was found before anything was written to the copy.
        Assert.Equal(Color.Red, copyImage.Color);
    }
}
