namespace Vorn.GameModel.Board.Matching;

using Vorn.GameModel.Schema.Enums;

/// <summary>Cells of one affinity that form a run, or several runs that share cells.</summary>
public sealed class Match(AffinityType affinityType)
{
    public AffinityType AffinityType { get; private set; } = affinityType;

    /// <summary>The lines along which each cell is matched, in the order in which the cells were first added.</summary>
    public SlotTable<EntityID, Axis> Cells { get; } = new();

    public int Size => Cells.Count;

    public bool Contains(EntityID cellID) => Cells.ContainsKey(cellID);

    /// <summary>Adds a cell, or an axis to a cell that is in the match already.</summary>
    public void Add(EntityID cellID, Axis axis)
    {
        Cells.TryGetValue(cellID, out var known);
        Cells.Set(cellID, known | axis);
    }

    /// <summary>Makes room for <paramref name="cells"/> cells, so that a match that large grows nothing.</summary>
    public void Reserve(int cells) => Cells.EnsureCapacity(cells);

    public void Merge(Match other)
    {
        foreach (var (cell, axis) in other.Cells)
        {
            Add(cell, axis);
        }
    }

    public void Reset(AffinityType affinityType)
    {
        AffinityType = affinityType;
        Cells.Clear();
    }

    public override string ToString() =>
        FormattableString.Invariant($"[Match] AffinityType: '{AffinityType}', Size: '{Size}'");
}
