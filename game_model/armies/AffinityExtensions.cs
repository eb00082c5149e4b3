namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Reads the affinity of a unit or cell.</summary>
public static class AffinityExtensions
{
    public static AffinityType GetAffinity(this World world, EntityID entity) =>
        world.TryGetComp(entity, out AffinityComp comp) ? comp.Affinity : AffinityType.Undefined;
}
