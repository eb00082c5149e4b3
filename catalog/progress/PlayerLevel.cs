namespace Vorn.Catalog.Progress;

/// <summary>One player level: <see cref="ExpToLevelUp"/> is the cumulative experience at which it ends; below 1 it never ends.</summary>
public sealed class PlayerLevel(int id, int expToLevelUp)
{
    public readonly int Id = id;
    public readonly int ExpToLevelUp = expToLevelUp;
}
