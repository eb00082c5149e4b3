namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;

/// <summary>Units by id as text, so 1100 sorts before 200.</summary>
public sealed class UnitIdComparer : NullableComparer<Unit>
{
    public static readonly UnitIdComparer DefaultInstance = new();

    public override int CompareValues(Unit x, Unit y) => string.CompareOrdinal(x.Id, y.Id);
}
