namespace Ostrel.ECS.AI;

/// <summary>The answer of a behaviour-tree node to one tick.</summary>
public enum NodeResult : byte
{
    Failure = 0,
    Success = 1,
    Running = 2,
}
