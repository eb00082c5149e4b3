namespace Vorn.Engine.UI.Layout;

/// <summary>What a grid keeps fixed.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
