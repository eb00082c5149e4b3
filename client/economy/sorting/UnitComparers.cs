namespace Vorn.Client.Economy.Sorting;

using Dtos.Inventory;
using global::Ostrel.ECS.Base;
using global::Ostrel.ECS.Math;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.UI.Collections;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>A comparer for which a null value sorts before any other and two nulls are equal.</summary>
public abstract class NullableComparer<T> : IComparer<T>
    where T : class
{
    public virtual int Compare(T? x, T? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        return CompareValues(x, y);
    }

    public abstract int CompareValues(T x, T y);
}

/// <summary>Compares templates by one statistic of one component; a template without it sorts first.</summary>
public abstract class TemplateStatComparer<TComp, TValue> : NullableComparer<EntityTemplate>
    where TComp : struct
{
    public override int CompareValues(EntityTemplate x, EntityTemplate y)
    {
        bool hasX = x.TryGetComp<TComp>(out var compX);
        bool hasY = y.TryGetComp<TComp>(out var compY);
        if (!hasX || !hasY)
        {
            return hasX == hasY ? 0 : (hasX ? 1 : -1);
        }

        return Comparer<TValue>.Default.Compare(GetStat(compX), GetStat(compY));
    }

    public abstract TValue GetStat(TComp component);
}

/// <summary>Templates by affinity.</summary>
public sealed class UnitAffinityComparer : TemplateStatComparer<AffinityComp, AffinityType>
{
    public static readonly UnitAffinityComparer DefaultInstance = new();

    public override AffinityType GetStat(AffinityComp component) => component.Affinity;
}

/// <summary>Templates by rarity.</summary>
public sealed class UnitRarityComparer : TemplateStatComparer<RarityComp, RarityType>
{
    public static readonly UnitRarityComparer DefaultInstance = new();

    public override RarityType GetStat(RarityComp component) => component.Rarity;
}

/// <summary>Templates by their units' recovery.</summary>
public sealed class RecoveryStatComparer : TemplateStatComparer<UnitComp, int>
{
    public static readonly RecoveryStatComparer DefaultInstance = new();

    public override int GetStat(UnitComp component) => (SecInt)component.Recovery;
}

/// <summary>Units by id as text, so 1100 sorts before 200.</summary>
public sealed class UnitIdComparer : NullableComparer<Unit>
{
    public static readonly UnitIdComparer DefaultInstance = new();

    public override int CompareValues(Unit x, Unit y) => string.CompareOrdinal(x.Id, y.Id);
}

/// <summary>Units by level, lower first.</summary>
public sealed class UnitLevelComparer : NullableComparer<Unit>
{
    public static readonly UnitLevelComparer DefaultInstance = new();

    public override int CompareValues(Unit x, Unit y) => x.Level.CompareTo(y.Level);
}

/// <summary>Units not owned before owned ones; a tie goes to the sub-comparer of that side.</summary>
public sealed class UnitOwnedComparer(InventoryService inventoryService, IComparer<Unit>? ownedSubcomparer, IComparer<Unit>? notOwnedSubcomparer)
    : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y)
    {
        bool ownedX = inventoryService.OwnsUnit(x.Id);
        bool ownedY = inventoryService.OwnsUnit(y.Id);
        if (ownedX != ownedY)
        {
            return ownedX ? 1 : -1;
        }

        var sub = ownedX ? ownedSubcomparer : notOwnedSubcomparer;
        return sub?.Compare(x, y) ?? 0;
    }
}

/// <summary>Units by their templates at their current levels.</summary>
public sealed class UnitTemplateComparer(UnitService unitService, IComparer<EntityTemplate> innerComparer) : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y) =>
        innerComparer.Compare(unitService.GetTemplate(x.Id, x.Level), unitService.GetTemplate(y.Id, y.Level));
}

/// <summary>Units by the lowest arena that unlocks them; units no arena unlocks last.</summary>
public sealed class UnitUnlockLocationComparer(UnitService unitService) : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y) => GetUnlockLocationId(x).CompareTo(GetUnlockLocationId(y));

    private int GetUnlockLocationId(Unit unit)
    {
        int arena = unitService.GetUnitArenaId(unit.Id);
        return arena < 0 ? int.MaxValue : arena;
    }
}

/// <summary>Units that no arena unlocks first.</summary>
public sealed class UnitAcquirabilityComparer(UnitService unitService) : NullableComparer<Unit>
{
    public override int CompareValues(Unit x, Unit y) => IsAcquirable(x).CompareTo(IsAcquirable(y));

    private bool IsAcquirable(Unit unit) => unitService.GetUnitInfo(unit.Id) is { ArenaId: >= 0 };
}

/// <summary>The first comparer of the list that tells the two apart decides.</summary>
public readonly struct MultiComparer<T>(IReadOnlyList<IComparer<T>> comparers) : IComparer<T>
{
    public int Compare(T? x, T? y)
    {
        foreach (var comparer in comparers)
        {
            int result = comparer.Compare(x, y);
            if (result != 0)
            {
                return result;
            }
        }

        return 0;
    }
}

/// <summary>
/// The unit screens' order: units not owned first (the one unlocked in the highest arena first), then affinity
/// descending, rarity ascending and id.
/// </summary>
public sealed class DefaultUnitComparer(InventoryService inventory, UnitService unitService) : NullableComparer<Unit>
{
    private readonly MultiComparer<Unit> innerComparer = new([
        new UnitOwnedComparer(inventory, null, new InvertedComparer<Unit>(new UnitUnlockLocationComparer(unitService))),
        new InvertedComparer<Unit>(new UnitTemplateComparer(unitService, UnitAffinityComparer.DefaultInstance)),
        new UnitTemplateComparer(unitService, UnitRarityComparer.DefaultInstance),
        UnitIdComparer.DefaultInstance,
    ]);

    public override int CompareValues(Unit x, Unit y) => innerComparer.Compare(x, y);
}

/// <summary>The reward lists' order: owned units first, then affinity ascending, rarity descending and id.</summary>
public sealed class RewardUnitComparer(InventoryService inventory, UnitService unitService) : NullableComparer<Unit>
{
    private readonly MultiComparer<Unit> innerComparer = new([
        new InvertedComparer<Unit>(new UnitOwnedComparer(inventory, null, null)),
        new UnitTemplateComparer(unitService, UnitAffinityComparer.DefaultInstance),
        new InvertedComparer<Unit>(new UnitTemplateComparer(unitService, UnitRarityComparer.DefaultInstance)),
        UnitIdComparer.DefaultInstance,
    ]);

    public override int CompareValues(Unit x, Unit y) => innerComparer.Compare(x, y);
}

/// <summary>Templates by their units' attack.</summary>
public sealed class AttackStatComparer : TemplateStatComparer<UnitComp, int>
{
    public static readonly AttackStatComparer DefaultInstance = new();

    public override int GetStat(UnitComp component) => (SecInt)component.Attack;
}

/// <summary>Templates by their units' health.</summary>
public sealed class HealthStatComparer : TemplateStatComparer<UnitComp, int>
{
    public static readonly HealthStatComparer DefaultInstance = new();

    public override int GetStat(UnitComp component) => (SecInt)component.Health;
}
