/*
 * Orders entity templates by the attack in their UnitComp, lowest first, with templates lacking
 * that component ahead of the others.
 */
namespace Vorn.Client.Economy.Sorting;

using Vorn.GameModel.Schema.Components;

/// <summary>Templates by their units' attack.</summary>
public sealed class AttackStatComparer : TemplateStatComparer<UnitComp, int>
{
    public static readonly AttackStatComparer DefaultInstance = new();

    public override int GetStat(UnitComp component) => (SecInt)component.Attack;
}
