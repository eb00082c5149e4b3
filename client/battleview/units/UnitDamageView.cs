/*
 * Watches for a DamageComp appearing on a unit and answers with the animator's hit trigger and a
 * highlight on each renderer found at creation. Tick keeps the previous state in wasDamaged, so
 * only the change from undamaged to damaged is shown.
 */
namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>Makes a unit flinch once each time it starts taking damage.</summary>
public sealed class UnitDamageView : Component, IEntityView
{
    [NonSerialized]
    private bool wasDamaged;

    [NonSerialized]
    private Animator? animator;

    [NonSerialized]
    private HighlightRenderer[] highlightRenderers = [];

    /// <summary>How often the hit was shown.</summary>
    public int HitCount { get; private set; }

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        bool damaged = world.HasComp<DamageComp>(entity);
        // Damage that stays on the entity for five ticks gives one flinch; the component has to be
        // absent for a tick before another can follow.
        if (damaged && !wasDamaged)
        {
            HitCount++;
            animator?.SetTrigger(UnitAnimationNames.IsHit);
            foreach (var renderer in highlightRenderers)
            {
                renderer.Highlight(HighlightRenderer.HighlightType.Hit);
            }
        }

        wasDamaged = damaged;
    }

    protected override void OnCreated()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        highlightRenderers = GetComponentsInChildren<HighlightRenderer>(includeInactive: true);
    }
}
