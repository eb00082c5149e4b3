namespace Vorn.GameModel.Schema.Commands;

/// <summary>One step of a drag on the board.</summary>
[Message]
public partial struct MoveInputCommand : ICommand
{
    /// <summary>The cell on which the drag started.</summary>
    public SyncVar<Byte2> Coordinate;

    /// <summary>How far the drag has come, in cells; beyond one cell it ends as an attempt to swap.</summary>
    public SyncVar<Float2> Offset;

    /// <summary>This is the drag's first step.</summary>
    public SyncVar<bool> Start;

    /// <summary>This step releases the drag.</summary>
    public SyncVar<bool> End;

    public MoveInputCommand(Byte2 coordinate, Float2 offset, bool start, bool end)
    {
        Coordinate = coordinate;
        Offset = offset;
        Start = start;
        End = end;
    }
}
