/*
 * Orders units by level alone, so units of equal level tie whatever their ids.
 */
namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;

/// <summary>Units by level, lower first.</summary>
public sealed class UnitLevelComparer : NullableComparer<Unit>
{
    public static readonly UnitLevelComparer DefaultInstance = new();

    public override int CompareValues(Unit x, Unit y) => x.Level.CompareTo(y.Level);
}
