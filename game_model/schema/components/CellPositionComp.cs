namespace Vorn.GameModel.Schema.Components;

/// <summary>The place of a cell on the board.</summary>
[Component]
public partial struct CellPositionComp
{
    /// <summary>The column from the left in X, the row from the bottom in Y.</summary>
    public SyncVar<Byte2> Position;

    public CellPositionComp(Byte2 position)
    {
        Position = position;
    }

    public CellPositionComp(byte x, byte y)
        : this(new Byte2(x, y))
    {
    }
}
