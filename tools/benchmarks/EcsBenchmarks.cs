namespace Vorn.Benchmarks;

using System.Runtime.CompilerServices;
using Vorn.GameModel;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Queries, clones and deltas of a match-sized world. The baseline, which no storage can beat, copies the same values
/// out of plain arrays into preallocated plain arrays as whole spans and reads them. Beside it stand the same copy made
/// one element at a time through indexed loops, and a reused list of tuples, the usual hand-written alternative to a
/// query.
/// </summary>
/// <remarks>
/// Every measured body is compiled as a method of its own and never inlined where it is called. The timing loop calls
/// both sides of a ratio through one delegate, and the runtime, seeing two targets about equally often, chooses one of
/// them by a random sample of its calls to inline there. Inlined into the loop, the query left the loop no room to
/// inline the small calls of its own body, and read about 2.3 times as slowly: the figure then depended on the draw,
/// from one run to the next, rather than on the query.
/// </remarks>
// Its writer only holds memory: there is nothing to release.
#pragma warning disable CA1001
internal sealed class EcsBenchmarks
#pragma warning restore CA1001
{
    private const int EntityCount = 120;

    private readonly VornWorld world = new();
    private readonly VornWorld clone = new();
    private readonly BinaryWriter snapshot = new(new MemoryStream());

    private readonly EntityID[] packedEntities = new EntityID[EntityCount];
    private readonly CellComp[] packedCells = new CellComp[EntityCount];
    private readonly CellPositionComp[] packedPositions = new CellPositionComp[EntityCount];

    private readonly EntityID[] copiedEntities = new EntityID[EntityCount];
    private readonly CellComp[] copiedCells = new CellComp[EntityCount];
    private readonly CellPositionComp[] copiedPositions = new CellPositionComp[EntityCount];

    private readonly List<(EntityID Entity, CellComp Cell, CellPositionComp Position)> tuples = new(EntityCount);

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
        yield return new("query_vs_array_copy", Measure.TimeRatio(bench.QueryAndRead, bench.CopySpansAndRead));
        yield return new("query_vs_indexed_copy", Measure.TimeRatio(bench.QueryAndRead, bench.CopyArraysAndRead));
        yield return new("query_vs_list_copy", Measure.TimeRatio(bench.QueryAndRead, bench.CopyTuplesAndRead));
        yield return new("clone_vs_array_copy", Measure.TimeRatio(bench.Clone, bench.CopyArraysAndRead));
        yield return new("query_alloc", Measure.AllocatedBytes(bench.QueryAndRead));
        yield return new("clone_alloc", Measure.AllocatedBytes(bench.Clone));
        yield return new("delta_alloc", Measure.AllocatedBytes(bench.ChangeAndWriteDelta));
    }

    /// <summary>What the last measured call read, kept so that the reading cannot be left out.</summary>
    public int Checksum { get; private set; }

    private static int Read(EntityID entity, CellComp cell, CellPositionComp position) =>
        (int)entity.ID + cell.AttackCharge.Val + position.Position.Val.X;

    private void Query() => world.Query(entities, cells, positions);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void QueryAndRead()
    {
        Query();
        int sum = 0;
        var entitySpan = entities.Array.AsSpan(0, entities.Count);
        var cellSpan = cells.Array.AsSpan(0, entitySpan.Length);
        var positionSpan = positions.Array.AsSpan(0, entitySpan.Length);
        for (int i = 0; i < entitySpan.Length; i++)
        {
            sum += Read(entitySpan[i], cellSpan[i], positionSpan[i]);
        }

        Checksum = sum;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Clone() => world.CloneInto(clone);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CopySpansAndRead()
    {
        packedEntities.AsSpan().CopyTo(copiedEntities);
        packedCells.AsSpan().CopyTo(copiedCells);
        packedPositions.AsSpan().CopyTo(copiedPositions);
        int sum = 0;
        var entitySpan = copiedEntities.AsSpan();
        var cellSpan = copiedCells.AsSpan(0, entitySpan.Length);
        var positionSpan = copiedPositions.AsSpan(0, entitySpan.Length);
        for (int i = 0; i < entitySpan.Length; i++)
        {
            sum += Read(entitySpan[i], cellSpan[i], positionSpan[i]);
        }

        Checksum = sum;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CopyArraysAndRead()
    {
        for (int i = 0; i < packedEntities.Length; i++)
        {
            copiedEntities[i] = packedEntities[i];
            copiedCells[i] = packedCells[i];
            copiedPositions[i] = packedPositions[i];
        }

        int sum = 0;
        for (int i = 0; i < copiedEntities.Length; i++)
        {
            sum += Read(copiedEntities[i], copiedCells[i], copiedPositions[i]);
        }

        Checksum = sum;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CopyTuplesAndRead()
    {
        tuples.Clear();
        for (int i = 0; i < packedEntities.Length; i++)
        {
            tuples.Add((packedEntities[i], packedCells[i], packedPositions[i]));
        }

        int sum = 0;
        foreach (var (entity, cell, position) in tuples)
        {
            sum += Read(entity, cell, position);
        }

        Checksum = sum;
    }

    // Every cell changes and one is replaced, so that the delta has new, updated and removed entries.
    [MethodImpl(MethodImplOptions.NoInlining)]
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
