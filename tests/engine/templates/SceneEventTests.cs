namespace Vorn.Engine.Tests.Templates;

using Vorn.Engine.Templates;

public sealed class SceneEventTests
{
    [Fact]
    public void HandlersTakenOffAndPutBackRunInOrderFromTheListMadeBefore()
    {
        // Each call noted as the handler's letter and the value, in room made ahead.
        var calls = new List<(char Handler, int Value)>(32);
        var changed = new SceneEvent<int>();
        Action<int> first = value => calls.Add(('a', value));
        Action<int> second = value => calls.Add(('b', value));
        changed.Wire(() => calls.Add(('w', 0)));
        changed.AddListener(first);
        changed.AddListener(second);
        changed.Invoke(1);

        // As a control switched off and on again does: the same handlers, off and back on; from the second time on.
        long bytes = Allocations.OnceWarm(() =>
        {
            changed.RemoveListener(first);
            changed.RemoveListener(second);
            changed.Invoke(2);
            changed.AddListener(first);
            changed.AddListener(second);
            changed.Invoke(3);
        });
        Assert.Equal(0, bytes);

        // Back in another order, and a handler that takes another off during a pass: that pass still calls it.
        changed.RemoveListener(first);
        changed.AddListener(value =>
        {
            calls.Add(('c', value));
            changed.RemoveListener(first);
        });
        changed.AddListener(first);
        changed.Invoke(4);
        changed.Invoke(5);
        Assert.Equal(
            [('w', 0), ('a', 1), ('b', 1), ('w', 0), ('w', 0), ('a', 3), ('b', 3), ('w', 0), ('w', 0), ('a', 3), ('b', 3),
                ('w', 0), ('b', 4), ('c', 4), ('a', 4), ('w', 0), ('b', 5), ('c', 5)],
            calls);
    }
}
