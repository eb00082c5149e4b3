using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Vorn.GameModel;
using Vorn.GameModel.Components;

namespace Vorn.Benchmarks;

/// <summary>
/// Queries, clones and deltas of a match-sized world, against copying the same values out of packed arrays into the
/// same lists, which no storage can beat.
/// </summary>
internal sealed class EcsBenchmarks
{
    private const int EntityCount = 120;

    private readonly VornWorld world = new();
    private readonly VornWorld clone = new();
    private readonly BinaryWriter snapshot = new(new MemoryStream());

    private readonly EntityID[] packedEntities = new EntityID[EntityCount];
    private readonly CellComp[] packedCells = new CellComp[EntityCount];
    private readonly CellPositionComp[] packedPositions = new CellPositionComp[EntityCount];

    private readonly ExpArray<EntityID> entities = new();
    private readonly ExpArray<CellComp> cells = new();
    private readonly ExpArray<CellPositionComp> positions = new();

    private EcsBenchmarks()
    {
        for (byte i = 0; i < EntityCount; i++)
        {
            packedEntities[i] = world.CreateEmptyEntity();
            packedCells[i] = new CellComp(CellType.Normal, i, 0, 1);
            packedPositions[i] = new CellPositionComp((byte)(i % 12), (byte)(i / 12));
            world.SetComp(packedEntities[i], packedCells[i]);
            world.SetComp(packedEntities[i], packedPositions[i]);
        }
    }

    public static IEnumerable<Figure> Run()
    {
        var bench = new EcsBenchmarks();
        yield return new("query_vs_arrays", Measure.TimeRatio(bench.Query, bench.CopyArrays));
        yield return new("clone_vs_arrays", Measure.TimeRatio(bench.Clone, bench.CopyArrays));
        yield return new("query_alloc", Measure.AllocatedBytes(bench.Query));
        yield return new("clone_alloc", Measure.AllocatedBytes(bench.Clone));
        yield return new("delta_alloc", Measure.AllocatedBytes(bench.ChangeAndWriteDelta));
    }

    private void Query() => world.Query(entities, cells, positions);

    private void Clone() => world.CloneInto(clone);

    private void CopyArrays()
    {
        entities.Clear();
        cells.Clear();
        positions.Clear();
        for (int i = 0; i < EntityCount; i++)
        {
            entities.Add(packedEntities[i]);
            cells.Add(packedCells[i]);
            positions.Add(packedPositions[i]);
        }
    }

    // Every cell changes and one is replaced, so that the delta has new, updated and removed entries.
    private void ChangeAndWriteDelta()
    {
        Clone();
        Query();
        for (int i = 0; i < cells.Count; i++)
        {
            cells.Array[i].AttackCharge.Val++;
        }

        world.Update(entities, cells);
        world.RemoveEntity(entities[0]);
        var replacement = world.CreateEmptyEntity();
        world.SetComp(replacement, cells[0]);
        world.SetComp(replacement, positions[0]);

        snapshot.BaseStream.SetLength(0);
        world.WriteDelta(snapshot, clone);
    }
}
