/*
 * Orders entity templates by the recovery in their UnitComp, lowest first; the base class settles
 * nulls and missing components beforehand.
 */
namespace Vorn.Client.Economy.Sorting;

using Vorn.GameModel.Schema.Components;

/// <summary>Templates by their units' recovery.</summary>
public sealed class RecoveryStatComparer : TemplateStatComparer<UnitComp, int>
{
    public static readonly RecoveryStatComparer DefaultInstance = new();

    public override int GetStat(UnitComp component) => (SecInt)component.Recovery;
}
