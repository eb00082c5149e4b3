/*
 * Holds each behaviour twice: in a list that keeps registration order and in a dictionary that
 * answers lookups by id. Both constructors and the bulk method lead to RegisterBehaviour, which
 * keeps the two in step.
 */
namespace Vorn.GameModel.Libraries;

using Vorn.GameModel.Abilities;

using Vorn.GameModel.Schema.Ids;

/// <summary>Keeps the ability behaviours by id and in registration order.</summary>
public sealed class AbilityBehaviourLibrary
{
    private readonly List<AbilityBehaviour> behaviours = [];
    private readonly Dictionary<AbilityBehaviourID, AbilityBehaviour> behaviourLookup = [];

    public AbilityBehaviourLibrary()
    {
    }

    public AbilityBehaviourLibrary(IEnumerable<AbilityBehaviour> behaviours)
    {
        RegisterBehaviours(behaviours);
    }

    public IReadOnlyList<AbilityBehaviour> AllBehaviours => behaviours;

    /// <summary>
    /// Registers one by one, so when a duplicate id throws, the behaviours before it stay
    /// registered and those after it do not.
    /// </summary>
    public void RegisterBehaviours(IEnumerable<AbilityBehaviour> behaviours)
    {
        foreach (var behaviour in behaviours)
        {
            RegisterBehaviour(behaviour);
        }
    }

    public void RegisterBehaviour(AbilityBehaviour behaviour)
    {
        // TryAdd comes before the list is touched, so a rejected duplicate changes neither
        // collection.
        if (!behaviourLookup.TryAdd(behaviour.ID, behaviour))
        {
            throw new EcsException(
                "[AbilityBehaviourLibrary] Unable to register behaviour: " +
                $"Behaviour allready registered with id: {behaviour.ID}");
        }

        behaviours.Add(behaviour);
    }

    public AbilityBehaviour GetBehaviour(AbilityBehaviourID behaviourID) =>
        behaviourLookup.GetValueOrDefault(behaviourID)
        ?? throw new EcsException($"[AbilityBehaviourLibrary] No behaviour found with id: {behaviourID}");
}
