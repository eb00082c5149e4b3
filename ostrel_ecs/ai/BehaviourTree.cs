namespace Ostrel.ECS.AI;

using Ostrel.ECS.Base;

using Ostrel.ECS.Discovery;

/// <summary>A numbered, named root node. It is a node itself, so it can be a subtree of another tree.</summary>
public sealed class BehaviourTree(ushort id, string name, ITreeNode root) : ITreeNode
{
    public readonly ushort ID = id;
    public readonly string Name = name;

    public NodeResult Tick(EntityID entity, World world, DependencyLookup dependencyLookup, float deltaTime) =>
        root.Tick(entity, world, dependencyLookup, deltaTime);
}
