namespace Vorn.GameModel.Armies;

using Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Takes the damage on units off their owners' health; units have none of their own in battle. It runs before the
/// attacks, so a hit stays in the world for one tick, in which clients and ability triggers see it.
/// </summary>
public sealed class DamageSystem(PlayerManager playerManager) : ISystem
{
    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<DamageComp> damageComps = new();

    public bool Tick(World world, float deltaTime)
    {
        world.Query(entities, damageComps);
        for (int i = 0; i < entities.Count; i++)
        {
            if (world.TryGetOwner(entities[i]) is { } owner)
            {
                playerManager.ApplyDamage(world, owner, damageComps[i].Damage);
            }

            world.RemoveComp<DamageComp>(entities[i]);
        }

        return true;
    }
}
