/*
 * Feeds a unit's attack charge to a UnitChargeEffect that it creates on first need and destroys
 * with itself. Tick reads the charge and passes it on each time; the effect remembers the last
 * value and plays only on a change to one above zero.
 */
namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>Plays the unit's charge effect, in its affinity's colour, each time its attack charge rises or changes.</summary>
public sealed class UnitChargeView : Component, IEntityView
{
    public SceneObject? chargeTemplate;

    [NonSerialized]
    private UnitChargeEffect? unitChargeInstance;

    public UnitChargeEffect? Instance => unitChargeInstance;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        if (!world.TryGetComp(entity, out AffinityComp affinity))
        {
            return;
        }

        // A missing component counts as zero, which resets the effect's memory without playing:
        // charges of 2, 2, none and 2 play twice.
        int charge = world.TryGetComp(entity, out AttackChargeComp attackCharge) ? attackCharge.Charge.Val : 0;
        if (unitChargeInstance is null && chargeTemplate is not null)
        {
            var instance = Instantiate(chargeTemplate, Transform);
            instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            unitChargeInstance = instance.GetComponent<UnitChargeEffect>();
            // The colour is set only here, from the affinity the unit has when the effect is made.
            unitChargeInstance?.Initialize(affinity.Affinity);
        }

        unitChargeInstance?.SetCharge(charge);
    }

    protected override void OnDestroyed()
    {
        unitChargeInstance?.Dispose();
        unitChargeInstance = null;
    }
}
