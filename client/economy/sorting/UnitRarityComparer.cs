/*
 * Orders entity templates by the numeric value of the RarityType in their RarityComp, lowest
 * first, after templates without one.
 */
namespace Vorn.Client.Economy.Sorting;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Templates by rarity.</summary>
public sealed class UnitRarityComparer : TemplateStatComparer<RarityComp, RarityType>
{
    public static readonly UnitRarityComparer DefaultInstance = new();

    public override RarityType GetStat(RarityComp component) => component.Rarity;
}
