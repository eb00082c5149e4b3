namespace Vorn.GameModel.Schema.Enums;

/// <summary>The lines along which a cell was matched.</summary>
[Flags]
public enum Axis : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}
