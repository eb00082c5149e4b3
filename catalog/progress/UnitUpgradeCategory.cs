namespace Vorn.Catalog.Progress;

using Vorn.GameModel.Schema.Enums;

/// <summary>The levelling table of one rarity: <see cref="Upgrades"/>[k] is the step to level k + 2.</summary>
public sealed class UnitUpgradeCategory(RarityType rarity, UnitUpgradeInfo[]? upgrades)
{
    public readonly RarityType Rarity = rarity;
    public readonly UnitUpgradeInfo[] Upgrades = upgrades ?? [];

    /// <summary>The top level a unit of this rarity can reach.</summary>
    public int MaxLevel => Upgrades.Length + 1;

    /// <summary>The step that leads to <paramref name="levelToUpgradeTo"/>, or null when there is none.</summary>
    public UnitUpgradeInfo? GetUpgradeInfoForLevel(int levelToUpgradeTo) =>
        levelToUpgradeTo >= 2 && levelToUpgradeTo < Upgrades.Length + 2 ? Upgrades[levelToUpgradeTo - 2] : null;
}
