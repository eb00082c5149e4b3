namespace Ostrel.ECS.AI;

using Ostrel.ECS.Base;

using Ostrel.ECS.Discovery;

/// <summary>Ticks all its children in order and succeeds whatever they answer.</summary>
public sealed class RunAllNode(params ITreeNode[] children) : ITreeNode
{
    public NodeResult Tick(EntityID entity, World world, DependencyLookup dependencyLookup, float deltaTime)
    {
        foreach (var child in children)
        {
            child.Tick(entity, world, dependencyLookup, deltaTime);
        }

        return NodeResult.Success;
    }
}
