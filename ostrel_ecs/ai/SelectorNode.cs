/*
 * Tries alternatives by priority: the first answer other than Failure ends the tick, and the
 * children after it are not ticked.
 */
namespace Ostrel.ECS.AI;

using Ostrel.ECS.Base;

using Ostrel.ECS.Discovery;

/// <summary>Ticks its children in order until one succeeds or is still running.</summary>
public sealed class SelectorNode(params ITreeNode[] children) : ITreeNode
{
    public NodeResult Tick(EntityID entity, World world, DependencyLookup dependencyLookup, float deltaTime)
    {
        foreach (var child in children)
        {
            var result = child.Tick(entity, world, dependencyLookup, deltaTime);
            if (result is NodeResult.Success or NodeResult.Running)
            {
                return result;
            }
        }

        // Reached when each child has failed, and at once when there are no children.
        return NodeResult.Failure;
    }
}
