namespace Vorn.Catalog.Chests;

using System.Globalization;

using Vorn.Catalog.Text;

/// <summary>A chest: where it is found, how long it forges, what it costs and what it holds.</summary>
public sealed class GachaChest
{
    public readonly string Id = "";
    public readonly string Name = "";
    public readonly int Arena;
    public readonly string ChestClass = "";

    /// <summary>Seconds of forging before it opens; 0 opens at once.</summary>
    public readonly int ForgeTime;

    public readonly int HCCost;

    /// <summary>Hard currency per started minute of forge time left, when rushing.</summary>
    public readonly float RushHCCost;

    public readonly int TotalInstancesCount;
    public readonly int HCMaxReward;
    public readonly int HCMinReward;
    public readonly int SCMaxReward;
    public readonly int SCMinReward;
    public readonly int CommonAtleastUnitCount;
    public readonly int EpicAtleastUnitCount;
    public readonly int LegendaryAtleastUnitCount;
    public readonly int RareAtleastUnitCount;

    /// <summary>Units of which the chest always holds one copy, besides those it draws.</summary>
    public readonly string[] UnitIds = [];

    [NonSerialized]
    private LocalizedString? chestClassName;

    public LocalizedString ChestClassName =>
        chestClassName ??= string.Format(CultureInfo.InvariantCulture, "chests/chest_{0}_class", ChestClass.ToLowerInvariant());

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Id: {0}, Name: {1}, Arena: {2}, ChestClass: {3}, ForgeTime: {4}, HCCost: {5}, RushHCCost: {6}",
            Id, Name, Arena, ChestClass, ForgeTime, HCCost, RushHCCost);
}
