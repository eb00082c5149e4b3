namespace Vorn.GameModel.Schema.Enums;

/// <summary>The kind of a cell; refilling the board makes only normal ones.</summary>
public enum CellType : byte
{
    Undefined = 0,
    Normal = 1,
    Power = 2,
}
