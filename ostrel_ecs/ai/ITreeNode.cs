namespace Ostrel.ECS.AI;

using Ostrel.ECS.Base;

using Ostrel.ECS.Discovery;

/// <summary>A node of a behaviour tree. No running child is remembered: every tick starts from the first.</summary>
public interface ITreeNode
{
    NodeResult Tick(EntityID entity, World world, DependencyLookup dependencyLookup, float deltaTime);
}
