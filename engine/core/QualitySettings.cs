namespace Vorn.Engine.Core;

/// <summary>The rendering quality levels the host knows; the game switches between them (battery saving).</summary>
public sealed class QualitySettings
{
    private int level;

    /// <summary>The levels' names, by index: "Normal" and "Low".</summary>
    public IReadOnlyList<string> Names { get; } = ["Normal", "Low"];

    /// <summary>The current level; a value outside the list is clamped into it.</summary>
    public int Level
    {
        get => level;
        set
        {
            int clamped = Math.Clamp(value, 0, Names.Count - 1);
            if (clamped != level)
            {
                level = clamped;
                LevelChanged?.Invoke(level);
            }
        }
    }

    /// <summary>Raised after the level changed, for the host to follow.</summary>
    public event Action<int>? LevelChanged;
}
