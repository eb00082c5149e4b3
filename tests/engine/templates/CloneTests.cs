namespace Vorn.Engine.Tests.Templates;

using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

public sealed class CloneTests
{
    [Serializable]
    public sealed class Settings
    {
        public int Count = 1;
        public List<string> Names = [];
    }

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
        public SceneEvent Clicked = new();
        public int Heard;
        public string CreatedWith = "";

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
            root.AddComponent<Wiring>().Partner = child.AddComponent<Wiring>();
            return root;
        });
        var template = test.Engine.Resources.Load<SceneObject>("Templates/Pair")!;
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal("", template.GetComponent<Wiring>()!.CreatedWith);

        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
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
        wiring.Clicked.Wire(() => captured++);
        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(root));
        Assert.Contains("'Root' Wiring.Clicked", error.Message);
        Assert.Contains("closure", error.Message);
        Assert.Single(test.Engine.Scenes.ActiveScene.RootObjects);
    }
}
