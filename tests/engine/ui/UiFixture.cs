namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Canvas;

/// <summary>An engine with one overlay canvas, and methods that place elements and press the pointer.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
    }

    public TestEngine Test { get; } = new();

    public Engine Engine => Test.Engine;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An element pinned by its centre at a point of its parent (canvas units when the parent is the canvas).</summary>
    public RectTransform Box(string name, Transform? parent, Vector2 center, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent ?? Root, false);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        rect.AnchoredPositionAndSize(center, size);
        return rect;
    }

    public T Add<T>(RectTransform rect)
        where T : Component, new() => rect.SceneObject.AddComponent<T>();

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Presses and releases at a point within one frame.</summary>
    public void Click(Vector2 at) =>
        Test.Step(1, new PointerDown(0, at), new PointerUp(0, at));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Test.Step(1, new PointerDown(0, from));
        for (int i = 1; i <= steps; i++)
        {
            Test.Step(1, new PointerMove(0, Vector2.Lerp(from, to, i / (float)steps)));
        }

        if (release)
        {
            Test.Step(1, new PointerUp(0, to));
        }
    }

    public void Dispose()
    {
        Assert.Empty(Test.Errors);
        Test.Dispose();
    }
}
