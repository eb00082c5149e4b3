namespace Vorn.Client.Match;

using Vorn.Engine.Scene;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

/// <summary>
/// Builds what a battle's views may show, switched-off parts included, before a match or a replay shows it, so that a
/// banner that comes up or a number that jumps off a bar is not first built, and allocated, in the frame that shows it.
/// </summary>
public static class ViewPreparation
{
    public static void Prepare(Component root)
    {
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.Prepare();
        }

        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            canvas.Prepare();
        }
    }
}
