namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The element of a cell or unit; a unit collects charge from matched cells of its own.</summary>
[Component]
public partial struct AffinityComp
{
    public SyncVar<byte> AffinityID;

    public AffinityComp(AffinityType affinity)
    {
        Affinity = affinity;
    }

    public AffinityType Affinity
    {
        readonly get => (AffinityType)AffinityID.Val;
        set => AffinityID = (byte)value;
    }
}
