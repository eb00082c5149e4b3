namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Marks a cell of a found match with the axes along which it was matched.</summary>
[Component]
public partial struct MatchedComp
{
    private SyncVar<byte> flags;

    public MatchedComp(Axis axisFlags)
    {
        AxisFlags = axisFlags;
    }

    public Axis AxisFlags
    {
        readonly get => (Axis)flags.Val;
        set => flags = (byte)value;
    }

    public readonly bool IsHorizontal => (AxisFlags & Axis.Horizontal) != 0;

    public readonly bool IsVertical => (AxisFlags & Axis.Vertical) != 0;

    public readonly bool IsHorizontalAndVertical => IsHorizontal && IsVertical;
}
