namespace Vorn.Client.BattleView.Hud;

using System.Numerics;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>A rope on the canvas between two points of its parent: a tiled cord stretched from point 0 to point 1.</summary>
public sealed class RopeLine : Component
{
    private readonly Vector3[] points = new Vector3[2];

    public int PositionCount => points.Length;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position)
    {
        points[index] = position;
        Apply();
    }

    private void Apply()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var left = new Vector2(MathF.Min(points[0].X, points[1].X), points[0].Y);
        float width = MathF.Abs(points[1].X - points[0].X);
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = left;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }
}
