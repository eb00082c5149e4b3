/*
 * Supplies the world and the component types that the tests share. TestWorld registers five
 * component types and adds shortcuts: Add makes an entity and gives it its first component, while
 * Entities and Holders run a query into fresh arrays and return plain arrays that are easy to
 * compare. The components cover three wire shapes: no body, a list of numbered fields, and a
 * single byte. Each must read exactly the bytes it writes, because components follow one another
 * in a snapshot with no length between them.
 */
namespace Ostrel.ECS.Tests.Base;

using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Ostrel.ECS.Filters;

using Ostrel.ECS.Network;

/// <summary>A small schema with a component in every word of the mask.</summary>
internal sealed class TestWorld : World
{
    public TestWorld()
    {
        // Ids 11 and 22 fall in the first 64 bits of the mask, 64 in the second, 128 in the third
        // and 255 in the fourth. The order of these calls is also the order in which snapshots
        // list components.
        AddComponentContainer(NameComp.ID, new CompContainer<NameComp>());
        AddComponentContainer(TagComp.ID, new CompContainer<TagComp>());
        AddComponentContainer(64, new CompContainer<NumberComp<First>>());
        AddComponentContainer(128, new CompContainer<NumberComp<Second>>());
        AddComponentContainer(255, new CompContainer<NumberComp<Third>>());
    }

    /// <summary>
    /// Registering a type again gives it the new id and moves it to the end of the registration
    /// order: the second number under id 3 is then written after the tag, 22.
    /// </summary>
    public void Register<T>(byte id)
        where T : struct, IComponent<T>
        => AddComponentContainer(id, new CompContainer<T>());

    public EntityID Add<T>(T comp)
        where T : struct, IComponent<T>
    {
        var entity = CreateEmptyEntity();
        SetComp(entity, comp);
        return entity;
    }

    public uint[] Entities(IFilter<EntityID>? filter = null)
    {
        var entities = new ExpArray<EntityID>();
        Query(entities, filter);
        return [.. entities.Select(entity => entity.ID)];
    }

    public (uint Entity, T Comp)[] Holders<T>()
        where T : struct, IComponent<T>
    {
        var entities = new ExpArray<EntityID>();
        var comps = new ExpArray<T>();
        Query(entities, comps);
        // Query fills both arrays in step, so pairing by index gives each entity its own
        // component.
        return [.. entities.Select(entity => entity.ID).Zip(comps)];
    }
}

/// <summary>A component without fields.</summary>
[Component]
internal readonly struct TagComp : IComponent<TagComp>
{
    public const byte ID = 22;

    /// <summary>
    /// Any two tags are equal, so a tag travels when it is added or removed and never as a change.
    /// </summary>
    public bool NetworkEquals(TagComp other) => true;

    public int GetDeltaSize(TagComp from) => 0;

    public void Read(BinaryReader reader)
    {
    }

    public void WriteDelta(BinaryWriter writer, TagComp from)
    {
    }

    public void WriteFull(BinaryWriter writer)
    {
    }
}

/// <summary>A component with two fields, so that its delta differs from its full body.</summary>
[Component]
internal struct NameComp(string name, byte rank) : IComponent<NameComp>
{
    public const byte ID = 11;

    public SyncString Name = name;
    public SyncVar<byte> Rank = rank;

    public readonly bool NetworkEquals(NameComp other) =>
        Name.NetworkEquals(other.Name) && Rank.NetworkEquals(other.Rank);

    public readonly int GetDeltaSize(NameComp from) => throw new NotSupportedException("A world never asks.");

    public void Read(BinaryReader reader)
    {
        // The body is a count and then pairs of field number and value. A field without a pair
        // keeps its value, so the delta 01 01 07 sets the rank to 7 and leaves the name alone.
        for (int pairs = reader.ReadByte(); pairs > 0; pairs--)
        {
            switch (reader.ReadByte())
            {
                case 0:
                    Name.Read(reader);
                    break;
                case 1:
                    Rank.Read(reader);
                    break;
            }
        }
    }

    public readonly void WriteDelta(BinaryWriter writer, NameComp from) =>
        Write(writer, !Name.NetworkEquals(from.Name), !Rank.NetworkEquals(from.Rank));

    public readonly void WriteFull(BinaryWriter writer) => Write(writer, name: true, rank: true);

    public override readonly string ToString() => $"{Name}/{Rank}";

    private readonly void Write(BinaryWriter writer, bool name, bool rank)
    {
        // Must equal the number of pairs written below, 0 to 2, since Read finds the end of the
        // body by it.
        writer.Write((byte)((name ? 1 : 0) + (rank ? 1 : 0)));
        if (name)
        {
            writer.Write((byte)0);
            Name.WriteFull(writer);
        }

        if (rank)
        {
            writer.Write((byte)1);
            Rank.WriteFull(writer);
        }
    }
}

/// <summary>A component that is one bare byte on the wire; the type argument only tells the kinds apart.</summary>
internal record struct NumberComp<TKind>(byte Value) : IComponent<NumberComp<TKind>>
{
    public readonly bool NetworkEquals(NumberComp<TKind> other) => this == other;

    public readonly int GetDeltaSize(NumberComp<TKind> from) => 1;

    public void Read(BinaryReader reader) => Value = reader.ReadByte();

    /// <summary>
    /// A single byte leaves nothing to save, so the delta ignores the earlier value and equals the
    /// full body.
    /// </summary>
    public readonly void WriteDelta(BinaryWriter writer, NumberComp<TKind> from) => WriteFull(writer);

    public readonly void WriteFull(BinaryWriter writer) => writer.Write(Value);
}

/// <summary>A kind of <see cref="NumberComp{TKind}"/>.</summary>
internal struct First;

/// <inheritdoc cref="First"/>
internal struct Second;

/// <inheritdoc cref="First"/>
internal struct Third;
