namespace Vorn.GameModel.Board;

/// <summary>A swap of a cell with its neighbour in a direction.</summary>
public readonly record struct Move(EntityID CellEntity, Direction Direction)
{
    public override string ToString() => $"[Move] CellEntity: '{CellEntity}', Direction: '{Direction}'";
}
