/*
 * Looks trees up by their ID: those given to the constructor and those added later pass through
 * RegisterBehaviourTree, which refuses a second tree with a used ID, so GetBehaviourTree has one
 * answer per ID.
 */
namespace Ostrel.ECS.AI;

/// <summary>Keeps behaviour trees by id.</summary>
public sealed class BehaviourTreeLibrary
{
    private readonly Dictionary<ushort, BehaviourTree> behaviourTreeLookup = [];

    public BehaviourTreeLibrary(IEnumerable<BehaviourTree> trees)
    {
        foreach (var tree in trees)
        {
            RegisterBehaviourTree(tree);
        }
    }

    public void RegisterBehaviourTree(BehaviourTree behaviourTree)
    {
        // TryAdd leaves the first tree in place; a duplicate among the constructor's trees throws
        // out of the constructor.
        if (!behaviourTreeLookup.TryAdd(behaviourTree.ID, behaviourTree))
        {
            throw new EcsException(
                "[BehaviourTreeLibrary] Unable to register behaviourTree: " +
                $"BehaviourTree allready registered with id: {behaviourTree.ID}");
        }
    }

    public BehaviourTree GetBehaviourTree(ushort behaviourTreeID) =>
        behaviourTreeLookup.GetValueOrDefault(behaviourTreeID)
        ?? throw new EcsException($"[BehaviourTreeLibrary] No behaviourTree found with id: {behaviourTreeID}");
}
