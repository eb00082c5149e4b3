/*
 * Keeps a unit's rarity as a single synchronised byte and casts it to and from the enum without
 * checking the range.
 */
namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>How rare a unit is.</summary>
[Component]
public partial struct RarityComp
{
    public SyncVar<byte> RarityID;

    public RarityComp(RarityType rarity)
    {
        Rarity = rarity;
    }

    public RarityType Rarity
    {
        readonly get => (RarityType)RarityID.Val;
        set => RarityID = (byte)value;
    }
}
