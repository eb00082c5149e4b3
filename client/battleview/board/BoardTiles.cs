/*
 * Lays out one sprite image per board cell as children of its own transform, rebuilding them when
 * Resize gets a size other than the last one. BoardViewSystem passes the size on its ticks, so an
 * unchanged size ends at the comparison.
 */
namespace Vorn.Client.BattleView.Board;

using System.Numerics;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Graphics;

/// <summary>The board's background: one tile under every cell, in a checker of two shades, laid out again when the board's size changes.</summary>
public sealed class BoardTiles : Component
{
    public Sprite? Tile;

    private int columns;
    private int rows;

    public int Count => Transform.ChildCount;

    public void Resize(int width, int height)
    {
        if (width == columns && height == rows)
        {
            return;
        }

        columns = width;
        rows = height;
        // Every child is destroyed, whatever put it there, so nothing else should be parented
        // here. Counting down keeps the indices still to visit valid if a child leaves the list at
        // once.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(Transform.GetChild(i).SceneObject);
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var tile = SceneObject.Create<RectTransform>($"Tile{x},{y}");
                var rect = (RectTransform)tile.Transform;
                rect.SetParent(Transform, false);
                // On a board 4 wide, the tile at x = 1 spans 0.25 to 0.5 of the parent's width;
                // without the cast, integer division would give 0.
                rect.AnchorMin = new Vector2(x / (float)width, y / (float)height);
                rect.AnchorMax = new Vector2((x + 1) / (float)width, (y + 1) / (float)height);
                rect.OffsetMin = new Vector2(2, 2);
                rect.OffsetMax = new Vector2(-2, -2);
                var image = tile.AddComponent<Image>();
                image.Sprite = Tile;
                image.RaycastTarget = false;
                image.Color = ((x + y) % 2 == 0) ? Color.White : new Color(0.82f, 0.8f, 0.92f, 1);
            }
        }
    }
}
