namespace Dtos.Inventory;

/// <summary>One place of a team; a free place has the empty member id.</summary>
public sealed partial class TeamSlot
{
    public const string NO_UNIT = "";

    public bool IsOccupied => MemberID.Length > 0;

    /// <summary>Takes the other slot's member; whether the member changed.</summary>
    public bool Update(TeamSlot updatedSlot)
    {
        if (string.Equals(MemberID, updatedSlot.MemberID, StringComparison.Ordinal))
        {
            return false;
        }

        MemberID = updatedSlot.MemberID;
        return true;
    }
}
