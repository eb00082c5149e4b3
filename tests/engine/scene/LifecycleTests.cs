namespace Vorn.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void A_frame_runs_the_callbacks_in_their_order()
    {
        using var test = new TestEngine();
        var journal = new List<string>();
        var parent = new SceneObject("Parent", active: false);
        var a = parent.AddComponent<Recorder>();
        a.Journal = journal;
        a.Label = "a";
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var b = child.AddComponent<Recorder>();
        b.Journal = journal;
        b.Label = "b";
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["a.created", "a.enabled", "b.created", "b.enabled"], journal);

        journal.Clear();
        test.Step();
        Assert.Equal(["a.started", "b.started", "a.frame", "b.frame", "a.late", "b.late"], journal);

        journal.Clear();
        EngineObject.Destroy(parent);
        Assert.True(EngineObject.Exists(parent));
        test.Step();
        Assert.False(EngineObject.Exists(parent));
        Assert.False(EngineObject.Exists(b));
        Assert.Equal(["a.frame", "b.frame", "a.late", "b.late", "a.deactivated", "b.deactivated", "a.destroyed", "b.destroyed"], journal);
        Assert.Empty(test.Errors);
    }
}
