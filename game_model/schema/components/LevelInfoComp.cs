namespace Vorn.GameModel.Schema.Components;

/// <summary>A unit's level and the highest one it can reach.</summary>
[Component]
public partial struct LevelInfoComp
{
    /// <summary>From 1 to <see cref="MaxLevel"/>.</summary>
    public SyncVar<int> Level;

    public SyncVar<int> MaxLevel;

    public LevelInfoComp(int level, int maxLevel)
    {
        Level = level;
        MaxLevel = maxLevel;
    }
}
