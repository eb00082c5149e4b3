namespace Vorn.GameModel.Libraries;

using Vorn.GameModel.Configuration;

/// <summary>The boards of "boards.config", in file order.</summary>
public sealed class BoardLibrary(BoardConfig[]? boards)
{
    public IReadOnlyList<BoardConfig> Boards => boards ?? [];

    /// <summary>The first board with exactly this id, or null.</summary>
    public BoardConfig? TryGetBoardById(string? id) => Boards.FirstOrDefault(board => board.Id == id);
}
