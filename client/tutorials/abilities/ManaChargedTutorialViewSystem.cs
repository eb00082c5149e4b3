namespace Vorn.Client.Tutorials.Abilities;

using Vorn.Client.Tutorials.Framework;
using Vorn.GameModel.Filters;
using Vorn.GameModel.Schema.Commands;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// Explains charging when a match is about to charge one of the player's abilities: every ability button shows its
/// ready particles while the paused dialogue runs. It finishes when the player uses an ability; doing so while the
/// dialogue holds the pause resumes the match first.
/// </summary>
public sealed class ManaChargedTutorialViewSystem : DialogueTutorialSystem
{
    [NonSerialized]
    private readonly ExpArray<EntityID> cellEntities = new(20);

    [NonSerialized]
    private readonly ExpArray<EntityID> abilityWielderEntities = new(20);

    [NonSerialized]
    private readonly ExpArray<AffinityComp> affinities = new(20);

    [NonSerialized]
    private readonly ExpArray<ActiveAbilityWielderComp> activeAbilityWielderComps = new(20);

    [NonSerialized]
    private readonly ExpArray<MatchedComp> matchedComp = new(20);

    [NonSerialized]
    private readonly OwnedByFilter owner = new(255);

    [NonSerialized]
    private readonly AllFilter<EntityID> activeAbiltyChargeFilter;

    [NonSerialized]
    private readonly Action<ICommand> onPlayerCommandSend;

    [NonSerialized]
    private bool paused;

    public ManaChargedTutorialViewSystem()
    {
        activeAbiltyChargeFilter = new AllFilter<EntityID>(owner, new CanChargeActiveAbilityFilter());
        onPlayerCommandSend = OnPlayerCommandSend;
    }

    public override void Initialize(TutorialBattleManager manager)
    {
        base.Initialize(manager);
        AbilityTutorialSupport.Listen(manager, onPlayerCommandSend);
    }

    protected override bool HasFired(World world, byte localPlayerID)
    {
        owner.Update(localPlayerID);
        world.Query(abilityWielderEntities, activeAbilityWielderComps, affinities, activeAbiltyChargeFilter);
        world.Query(cellEntities, matchedComp);
        for (int i = 0; i < cellEntities.Count; i++)
        {
            var cell = cellEntities[i];
            if (!world.TryGetComp(cell, out AffinityComp affinity)
                || !world.TryGetComp(cell, out CellComp cellComp)
                || cellComp.ActiveAbilityCharge.Val == 0)
            {
                continue;
            }

            for (int j = 0; j < affinities.Count; j++)
            {
                if (affinities[j].Affinity == affinity.Affinity)
                {
                    return true;
                }
            }
        }

        return false;
    }

    protected override void OnShowing()
    {
        AbilityTutorialSupport.ForceParticles(Engine, true);
        paused = true;
    }

    /// <summary>The dialogue has ended: particles back to normal, resume, and stay until an ability is used.</summary>
    protected override void DialogueDone()
    {
        if (IsDestroyed)
        {
            return;
        }

        AbilityTutorialSupport.ForceParticles(Engine, false);
        paused = false;
        Send(new TutorialResumeCommand());
    }

    /// <summary>Finishes the lesson at once; an entry point for the scene's controls.</summary>
    public void AbilityActivated() => Complete();

    public void OnPlayerCommandSend(ICommand command)
    {
        if (command is ActiveAbilityInputCommand)
        {
            Complete();
        }
    }

    protected override void OnDeactivated() => AbilityTutorialSupport.StopListening(tutorialManager, onPlayerCommandSend);

    private void Complete()
    {
        if (paused)
        {
            AbilityTutorialSupport.ForceParticles(Engine, false);
            paused = false;
            Send(new TutorialResumeCommand());
        }

        tutorialManager?.TutorialDone(this);
    }
}
