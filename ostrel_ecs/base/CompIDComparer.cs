namespace Ostrel.ECS.Base;

/// <summary>The equality of <see cref="CompID"/>, for containers that take a comparer.</summary>
public readonly struct CompIDComparer : IEqualityComparer<CompID>
{
    public bool Equals(CompID a, CompID b) => a == b;

    public int GetHashCode(CompID comp) => comp.GetHashCode();
}
