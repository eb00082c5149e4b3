/*
 * Detects the tick on which a unit goes from executing no ability to executing one, and answers
 * with a highlight, an optional sound and a higher count. Tick scans the abilities in the world
 * for one that this unit instigated, then compares the result with the flag kept from the tick
 * before.
 */
namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView;
using Vorn.Client.BattleView.SceneParts;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Marks the moment a unit starts executing one of its abilities.</summary>
public sealed class UnitAbilityView : Component, IEntityView
{
    public AudioAsset? abilityAudio;

    [NonSerialized]
    private readonly ExpArray<AbilityComp> abilities = new(20);

    [NonSerialized]
    private bool wasExecutingAbility;

    [NonSerialized]
    private HighlightRenderer? highlightRenderer;

    /// <summary>How often an execution started.</summary>
    public int ExecutionCount { get; private set; }

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        // The query is not narrowed to the unit, so the loop has to check the instigator itself.
        world.Query(abilities);
        bool executing = false;
        for (int i = 0; i < abilities.Count; i++)
        {
            var ability = abilities.Array[i];
            if (ability.Instigator.Val == entity && ability.Status == AbilityStatus.Executing)
            {
                executing = true;
                break;
            }
        }

        // Only the rising edge counts: an ability that executes over ten ticks gives one
        // highlight, and a second that starts before the first ends gives no further one.
        if (executing && !wasExecutingAbility)
        {
            ExecutionCount++;
            highlightRenderer?.Highlight(HighlightRenderer.HighlightType.ExecutingAbility);
            if (abilityAudio is not null)
            {
                AudioManager.PlayOnce(abilityAudio);
            }
        }

        wasExecutingAbility = executing;
    }

    protected override void OnCreated()
    {
        highlightRenderer = GetComponentInChildren<HighlightRenderer>(includeInactive: true);
    }
}
