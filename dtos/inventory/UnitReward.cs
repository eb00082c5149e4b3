namespace Dtos.Inventory;

/// <summary>The units of a chest, seen as amounts of units.</summary>
public sealed partial class UnitReward
{
    public static implicit operator UnitAmount(UnitReward reward) => new(reward.UnitId, reward.Count);
}
