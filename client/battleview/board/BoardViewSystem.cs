namespace Vorn.Client.BattleView.Board;

using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Layout;

using Vorn.GameModel.Schema.Components;

/// <summary>Shapes the board's container to the board's columns and rows and tiles its background once per cell.</summary>
public sealed class BoardViewSystem : Component, IViewSystem
{
    /// <summary>Keeps the container at the board's aspect; optional.</summary>
    public AspectFitter? BoardContainerFitter;

    /// <summary>The tiled background; optional.</summary>
    public RawImage? BackgroundImage;

    /// <summary>The tiles under the cells; optional.</summary>
    public BoardTiles? Tiles;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out BoardInfoComp board))
        {
            Engine.Log.Warning("[BoardViewSystem] Unable to find a 'BoardInfoComp'");
            return;
        }

        var size = board.BoardSize.Val;
        if (BoardContainerFitter is not null)
        {
            BoardContainerFitter.AspectRatio = (float)size.X / size.Y;
        }

        if (BackgroundImage is not null)
        {
            BackgroundImage.UvRect = new Rect(0, 0, size.X, size.Y);
        }

        Tiles?.Resize(size.X, size.Y);
    }
}
