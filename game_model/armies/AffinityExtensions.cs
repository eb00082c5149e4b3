using Ostrel.ECS.Base;
using Vorn.GameModel.Components;

namespace Vorn.GameModel.Armies;

/// <summary>Reads the affinity of a unit or cell.</summary>
public static class AffinityExtensions
{
    public static AffinityType GetAffinity(this World world, EntityID entity) =>
        world.TryGetComp(entity, out AffinityComp comp) ? comp.Affinity : AffinityType.Undefined;
}
