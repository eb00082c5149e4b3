namespace Vorn.GameModel.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Questions about the board's description.</summary>
public static class BoardInfoExtensions
{
    /// <summary>The name of the scenery, or null before there is a board.</summary>
    public static string? TryGetBackground(this World world) =>
        world.TryGetComp(out BoardInfoComp board) ? board.Background.Val : null;
}
