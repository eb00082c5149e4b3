/*
 * Reads the owner from PlayerOwnedComp. An entity without that component yields null from
 * TryGetOwner and an exception from GetOwner, and IsOwnedBy is false for it whatever the id, 0
 * included.
 */
namespace Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>Tells which player an entity belongs to.</summary>
public static class PlayerOwnedExtensions
{
    public static byte? TryGetOwner(this World world, EntityID entityID) =>
        world.TryGetComp(entityID, out PlayerOwnedComp owner) ? owner.PlayerID.Val : null;

    public static byte GetOwner(this World world, EntityID entityID) =>
        world.TryGetOwner(entityID) ?? throw new EcsException($"Entity '{entityID}' has no owner");

    public static bool IsOwnedBy(this World world, EntityID entityID, byte playerID) =>
        world.TryGetOwner(entityID) == playerID;
}
