/*
 * Orders entity templates by the numeric value of the AffinityType in their AffinityComp, lowest
 * first; templates without the component precede them.
 */
namespace Vorn.Client.Economy.Sorting;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Templates by affinity.</summary>
public sealed class UnitAffinityComparer : TemplateStatComparer<AffinityComp, AffinityType>
{
    public static readonly UnitAffinityComparer DefaultInstance = new();

    public override AffinityType GetStat(AffinityComp component) => component.Affinity;
}
