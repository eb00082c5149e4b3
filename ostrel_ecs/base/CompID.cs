namespace Ostrel.ECS.Base;

/// <summary>The number of a component type: its bit in an entity's mask and its byte in a snapshot.</summary>
public readonly record struct CompID
{
    public readonly byte ID;

    public CompID(byte id)
    {
        ID = id;
    }

    public override int GetHashCode() => ID;

    public override string ToString() => $"Comp_{ID}";
}
