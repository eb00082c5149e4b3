/*
 * Orders entity templates by the health in their UnitComp, lowest first; two templates without
 * that component compare as equal.
 */
namespace Vorn.Client.Economy.Sorting;

using Vorn.GameModel.Schema.Components;

/// <summary>Templates by their units' health.</summary>
public sealed class HealthStatComparer : TemplateStatComparer<UnitComp, int>
{
    public static readonly HealthStatComparer DefaultInstance = new();

    public override int GetStat(UnitComp component) => (SecInt)component.Health;
}
