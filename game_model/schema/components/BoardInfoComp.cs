namespace Vorn.GameModel.Schema.Components;

/// <summary>The size and look of the board, present in the world once the board has been generated.</summary>
[Component]
public partial struct BoardInfoComp
{
    /// <summary>Columns in X, rows in Y.</summary>
    public SyncVar<Byte2> BoardSize;

    /// <summary>The name by which the scenery and the music are chosen.</summary>
    public SyncString Background;

    public SyncVar<bool> ShowAbilityHelp;

    public BoardInfoComp(Byte2 boardSize, string? background, bool showAbilityHelp)
    {
        BoardSize = boardSize;
        Background = background;
        ShowAbilityHelp = showAbilityHelp;
    }
}
