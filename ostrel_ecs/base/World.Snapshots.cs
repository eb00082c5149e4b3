namespace Ostrel.ECS.Base;

using System.Numerics;
using Ostrel.ECS.Collections;

using Ostrel.ECS.Network;

// The state format. All numbers are little-endian; there is no version, length or checksum, so snapshots can follow
// each other without separators, and both sides must be built from the same schema.
//
//   snapshot = entity counter (u32), record count (u16), records
//   record   = entity (u32), new count (u8), { component id (u8), full body },
//                            updated count (u8), { component id (u8), delta body },
//                            removed count (u8), { component id (u8) }
public abstract partial class World
{
    // The buffers of the snapshot being written. A snapshot is written in one go on one thread, so the worlds of a
    // thread share them, and a world that never writes has none.
    [ThreadStatic]
    private static SnapshotBuffers? threadBuffers;

    // The registered component types in snapshot order, built at the first snapshot after a registration.
    private SnapshotSchema? schema;

    // Lays out the schema now rather than at the first snapshot.
    private void ReserveSnapshots() => schema ??= new SnapshotSchema(this);

    /// <summary>Writes the snapshot that turns an empty world into this one.</summary>
    public void WriteFull(BinaryWriter writer) => WriteDelta(writer, null);

    /// <summary>Writes the snapshot that turns another world of the same schema into this one.</summary>
    /// <exception cref="EcsException">The format cannot hold the changes; only the counter is written.</exception>
    public void WriteDelta(BinaryWriter writer, World? from) => WriteDelta(writer, from, threadBuffers ??= new());

    /// <summary>As <see cref="WriteDelta(BinaryWriter, World?)"/>, with buffers of the caller's.</summary>
    /// <exception cref="EcsException">The format cannot hold the changes; only the counter is written.</exception>
    public void WriteDelta(BinaryWriter writer, World? from, SnapshotBuffers scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        var records = scratch.Records;
        records.Reset();
        writer.Write(entityIDCounter);

        var order = schema ??= new SnapshotSchema(this);
        ICompContainer[]? fromContainers = null;
        if (from is not null)
        {
            // The other world's containers by rank, where its types have the same ranks; else found by type.
            var fromOrder = from.schema ??= new SnapshotSchema(from);
            fromContainers = fromOrder.HasSameTypes(order) ? fromOrder.Containers : null;
        }

        // The entities of this world in its slot order, then those that only the other one holds, in its order.
        var keys = compLookup.UsedKeys;
        var masks = compLookup.UsedValues;
        var held = compLookup.UsedOccupied;
        for (int i = 0; i < keys.Length; i++)
        {
            if (held[i])
            {
                BitFlags256 oldMask = default;
                from?.compLookup.TryGetValue(keys[i], out oldMask);
                WriteEntity(scratch, order, keys[i], masks[i], from, fromContainers, oldMask);
            }
        }

        if (from is not null)
        {
            var fromKeys = from.compLookup.UsedKeys;
            var fromMasks = from.compLookup.UsedValues;
            var fromHeld = from.compLookup.UsedOccupied;
            for (int i = 0; i < fromKeys.Length; i++)
            {
                if (fromHeld[i] && !compLookup.ContainsKey(fromKeys[i]))
                {
                    WriteEntity(scratch, order, fromKeys[i], default, from, fromContainers, fromMasks[i]);
                }
            }
        }

        if (records.Entries > ushort.MaxValue)
        {
            throw new EcsException("[World] Snapshots of more than 65535 entity records are unsupported");
        }

        writer.Write((ushort)records.Entries);
        records.CopyTo(writer);
    }

    /// <summary>
    /// Applies one snapshot, full or delta. What it does not name stays as it is, and so does what was applied
    /// before a failure.
    /// </summary>
    /// <exception cref="EcsException">The snapshot names a component id that is not registered.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the snapshot.</exception>
    public void Read(BinaryReader reader)
    {
        entityIDCounter = reader.ReadUInt32();
        for (int records = reader.ReadUInt16(); records > 0; records--)
        {
            ReadEntity(reader);
        }
    }

    protected void ReadComp(BinaryReader reader, EntityID entity)
    {
        byte compID = reader.ReadByte();
        GetCont(GetTypeFromId(compID, failOnNotFound: true)!).Read(reader, entity);
        LookupSet(entity, compID);
    }

    private void ReadEntity(BinaryReader reader)
    {
        var entity = new EntityID(reader.ReadUInt32());
        for (int added = reader.ReadByte(); added > 0; added--)
        {
            ReadComp(reader, entity);
        }

        for (int updated = reader.ReadByte(); updated > 0; updated--)
        {
            ReadComp(reader, entity);
        }

        for (int removed = reader.ReadByte(); removed > 0; removed--)
        {
            RemoveComp(entity, new CompID(reader.ReadByte()));
        }
    }

    private static void WriteEntity(SnapshotBuffers scratch, SnapshotSchema order, EntityID entity,
        BitFlags256 mask, World? from, ICompContainer[]? fromContainers, BitFlags256 oldMask)
    {
        CollectChanges(scratch, order, entity, mask, from, fromContainers, oldMask);
        if (scratch.Added.Entries + scratch.Updated.Entries + scratch.Removed.Entries > 0)
        {
            var record = scratch.Records.BeginEntry();
            record.Write(entity.ID);
            WriteGroup(record, scratch.Added);
            WriteGroup(record, scratch.Updated);
            WriteGroup(record, scratch.Removed);
        }
    }

    // Visits only the components that either side holds, in registration order.
    private static void CollectChanges(SnapshotBuffers scratch, SnapshotSchema order, EntityID entity,
        BitFlags256 mask, World? from, ICompContainer[]? fromContainers, BitFlags256 oldMask)
    {
        scratch.Added.Reset();
        scratch.Updated.Reset();
        scratch.Removed.Reset();

        // Where registration followed the ids, the bits of the ids come in snapshot order; else those of the ranks.
        var walked = order.Walked(BitFlags256.Union(mask, oldMask));
        for (int word = 0; word < BitFlags256.Words; word++)
        {
            for (ulong bits = walked.Word(word); bits != 0; bits &= bits - 1)
            {
                int bit = (word * 64) + BitOperations.TrailingZeroCount(bits);
                int rank = order.RanksFollowIds ? order.RankOf(bit) : bit;
                byte id = order.Ids[rank];
                var container = order.Containers[rank];
                bool held = oldMask.IsSet(id);
                bool holds = mask.IsSet(id);
                if (held && holds)
                {
                    var oldContainer = fromContainers?[rank] ?? from!.GetCont(order.Types[rank]);
                    if (!container.NetworkEquals(entity, oldContainer))
                    {
                        container.WriteDelta(entity, BeginComp(scratch.Updated, id), oldContainer);
                    }
                }
                else if (holds)
                {
                    container.WriteFull(entity, BeginComp(scratch.Added, id));
                }
                else
                {
                    BeginComp(scratch.Removed, id);
                }
            }
        }
    }

    private static BinaryWriter BeginComp(SectionWriter group, byte compID)
    {
        var entry = group.BeginEntry();
        entry.Write(compID);
        return entry;
    }

    private static void WriteGroup(BinaryWriter record, SectionWriter group)
    {
        if (group.Entries > byte.MaxValue)
        {
            throw new EcsException("[World] Groups of more than 255 components are unsupported");
        }

        record.Write((byte)group.Entries);
        group.CopyTo(record);
    }


    /// <summary>
    /// A world's component types by rank, their place in registration order, with their ids and containers, and
    /// the rank of each registered id.
    /// </summary>
    private sealed class SnapshotSchema
    {
        private readonly byte[] rankOfId = new byte[256];
        private readonly BitFlags256 registered;
        private SnapshotSchema? sameTypes;

        public SnapshotSchema(World world)
        {
            int count = world.idToTypeDict.Count;
            Ids = new byte[count];
            Types = new Type[count];
            Containers = new ICompContainer[count];
            RanksFollowIds = true;
            int rank = 0;
            foreach (var (id, type) in world.idToTypeDict)
            {
                Ids[rank] = id;
                Types[rank] = type;
                Containers[rank] = world.GetCont(type);
                rankOfId[id] = (byte)rank;
                registered.Set(id);
                RanksFollowIds &= rank == 0 || Ids[rank - 1] < id;
                rank++;
            }
        }

        public byte[] Ids { get; }

        public Type[] Types { get; }

        public ICompContainer[] Containers { get; }

        /// <summary>Whether the ranks ascend with the ids.</summary>
        public bool RanksFollowIds { get; }

        public int RankOf(int id) => rankOfId[id];

        /// <summary>
        /// The registered ones of <paramref name="ids"/>, as ids where the ranks follow them, else as ranks: either
        /// way, in ascending bit order they come in snapshot order.
        /// </summary>
        public BitFlags256 Walked(BitFlags256 ids)
        {
            ids = BitFlags256.Intersection(ids, registered);
            if (RanksFollowIds)
            {
                return ids;
            }

            BitFlags256 ranks = default;
            for (int word = 0; word < BitFlags256.Words; word++)
            {
                for (ulong bits = ids.Word(word); bits != 0; bits &= bits - 1)
                {
                    ranks.Set(rankOfId[(word * 64) + BitOperations.TrailingZeroCount(bits)]);
                }
            }

            return ranks;
        }

        /// <summary>Whether another schema ranks the same types alike; the last one found so is remembered.</summary>
        public bool HasSameTypes(SnapshotSchema other)
        {
            if (ReferenceEquals(other, sameTypes))
            {
                return true;
            }

            if (!CompareTypes(other))
            {
                return false;
            }

            sameTypes = other;
            return true;
        }

        private bool CompareTypes(SnapshotSchema other)
        {
            if (Types.Length != other.Types.Length)
            {
                return false;
            }

            for (int rank = 0; rank < Types.Length; rank++)
            {
                if (!ReferenceEquals(Types[rank], other.Types[rank]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
