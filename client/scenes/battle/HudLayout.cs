namespace Vorn.Client.Scenes.Battle;

using System.Numerics;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

/// <summary>Placement helpers of the battle's HUD.</summary>
internal static class HudLayout
{
    /// <summary>Moves an element's left and right edges in by the given amounts, keeping its height.</summary>
    public static SceneObject Indent(this SceneObject element, float left, float right)
    {
        var rect = (RectTransform)element.Transform;
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
        return element;
    }
}
