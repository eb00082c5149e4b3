namespace Dtos.Inventory;

/// <summary>An army team: an ordered row of places, each free or holding one unit's base id.</summary>
public sealed partial class Team
{
    /// <summary>How many places hold a unit.</summary>
    public int NumberOfUnits => slots_.Count(slot => !string.IsNullOrEmpty(slot.MemberID));
}
