namespace Ostrel.ECS.Base;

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
    private readonly SlotSet<EntityID> entityCache = new();
    private readonly SectionWriter tempEntityWriter = new();
    private readonly SectionWriter tempNewCompsWriter = new();
    private readonly SectionWriter tempUpdatedCompsWriter = new();
    private readonly SectionWriter tempRemovedCompsWriter = new();

    /// <summary>Writes the snapshot that turns an empty world into this one.</summary>
    public void WriteFull(BinaryWriter writer) => WriteDelta(writer, null);

    /// <summary>Writes the snapshot that turns another world of the same schema into this one.</summary>
    /// <exception cref="EcsException">The format cannot hold the changes; only the counter is written.</exception>
    public void WriteDelta(BinaryWriter writer, World? from)
    {
        tempEntityWriter.Reset();
        writer.Write(entityIDCounter);

        entityCache.Clear();
        AppendEntities(this, entityCache);
        if (from is not null)
        {
            AppendEntities(from, entityCache);
        }

        foreach (var entity in entityCache)
        {
            WriteEntity(entity, from);
        }

        if (tempEntityWriter.Entries > ushort.MaxValue)
        {
            throw new EcsException("[World] Snapshots of more than 65535 entity records are unsupported");
        }

        writer.Write((ushort)tempEntityWriter.Entries);
        tempEntityWriter.CopyTo(writer);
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

    protected static void AppendEntities(World world, SlotSet<EntityID> entities)
    {
        foreach (var (entity, _) in world.compLookup)
        {
            entities.Add(entity);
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

    private void WriteEntity(EntityID entity, World? from)
    {
        CollectChanges(entity, from);
        if (tempNewCompsWriter.Entries + tempUpdatedCompsWriter.Entries + tempRemovedCompsWriter.Entries > 0)
        {
            var record = tempEntityWriter.BeginEntry();
            record.Write(entity.ID);
            WriteGroup(record, tempNewCompsWriter);
            WriteGroup(record, tempUpdatedCompsWriter);
            WriteGroup(record, tempRemovedCompsWriter);
        }
    }

    private void CollectChanges(EntityID entity, World? from)
    {
        tempNewCompsWriter.Reset();
        tempUpdatedCompsWriter.Reset();
        tempRemovedCompsWriter.Reset();

        BitFlags256 oldMask = default;
        from?.compLookup.TryGetValue(entity, out oldMask);
        compLookup.TryGetValue(entity, out var mask);

        foreach (var (id, type) in idToTypeDict)
        {
            bool held = oldMask.IsSet(id);
            bool holds = mask.IsSet(id);
            if (held && holds)
            {
                var container = GetCont(type);
                var oldContainer = from!.GetCont(type);
                if (!container.NetworkEquals(entity, oldContainer))
                {
                    container.WriteDelta(entity, BeginComp(tempUpdatedCompsWriter, id), oldContainer);
                }
            }
            else if (holds)
            {
                GetCont(type).WriteFull(entity, BeginComp(tempNewCompsWriter, id));
            }
            else if (held)
            {
                BeginComp(tempRemovedCompsWriter, id);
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
}
