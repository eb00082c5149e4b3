/*
 * Turns scene elements and points into pointer events and feeds them to the fixture's frames, so
 * tests go through the same input handling as a player.
 */
namespace Vorn.Client.Tests.UI;

using System.Numerics;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Real pointer input on an overlay canvas, in canvas units.</summary>
internal static class UiHelpers
{
    public static Vector2 Center(SceneObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their midpoint is the centre even for a
        // turned element.
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    public static void Click(this ClientFixture fixture, SceneObject element)
    {
        var at = Center(element);
        // Press and release arrive in the same frame.
        fixture.Step(1, new PointerDown(0, at), new PointerUp(0, at));
    }

    public static void Drag(this ClientFixture fixture, Vector2 from, Vector2 to, int steps = 6)
    {
        fixture.Step(1, new PointerDown(0, from));
        // Counts from 1 so that the last move lands exactly on the target; with no steps, only the
        // press and release remain.
        for (int i = 1; i <= steps; i++)
        {
            fixture.Step(1, new PointerMove(0, Vector2.Lerp(from, to, i / (float)steps)));
        }

        fixture.Step(1, new PointerUp(0, to));
    }
}
