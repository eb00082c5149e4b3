namespace Ostrel.ECS.Base;

/// <summary>An entity together with a copy of one of its components.</summary>
public struct OwnerCompPair<T>(EntityID owner, T comp)
    where T : struct
{
    public EntityID Owner = owner;
    public T Comp = comp;
}
