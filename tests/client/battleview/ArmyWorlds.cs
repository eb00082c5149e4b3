/*
 * Stateless builders for army tests: one writes a unit's components into the caller's world, the
 * other hangs five new scene objects under the caller's root and hands back their transforms.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;
using Vorn.GameModel.Schema.Enums;

/// <summary>What the army tests set up alike: a unit in a world, and the five places of a side's army.</summary>
internal static class ArmyWorlds
{
    /// <summary>
    /// The caller chooses owner, position and graphic; the unit's numbers and its Fire affinity are
    /// fixed, so tests that compare two units see them differ in those three arguments alone.
    /// </summary>
    public static EntityID Unit(World world, byte owner, byte position, ushort graphic)
    {
        var unit = world.CreateEmptyEntity();
        world.SetComp(unit, new UnitComp(40, 10, 600));
        world.SetComp(unit, new GraphicsComp(graphic));
        world.SetComp(unit, new PlayerOwnedComp(owner));
        world.SetComp(unit, new ArmyPositionComp(position));
        world.SetComp(unit, new AffinityComp(AffinityType.Fire));
        return unit;
    }

    public static Transform[] Slots(SceneObject root, string name)
    {
        var slots = new Transform[5];
        // The index becomes the name's suffix and the array's place, so "Slot" gives Slot0 to
        // Slot4 in order.
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new SceneObject($"{name}{i}");
            slot.Transform.SetParent(root.Transform, false);
            slots[i] = slot.Transform;
        }

        return slots;
    }
}
