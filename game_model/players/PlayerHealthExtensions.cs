namespace Vorn.GameModel.Players;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// The two ends of a player's health. A player at 0 is beaten for good: the result waits for the intro to end and for
/// attacks to land, and a heal in that time would otherwise undo a forfeit.
/// </summary>
internal static class PlayerHealthExtensions
{
    public static void Defeat(this World world, OwnerCompPair<PlayerComp> player)
    {
        player.Comp.HealthRemaining.Val = 0;
        world.SetComp(player);
    }

    /// <summary>Sets the health of a player who is not beaten, at most to their total.</summary>
    public static void HealTo(this World world, OwnerCompPair<PlayerComp> player, int health)
    {
        if (player.Comp.HealthRemaining.Val > 0)
        {
            player.Comp.HealthRemaining.Val = int.Min(health, player.Comp.TotalHealth.Val);
            world.SetComp(player);
        }
    }
}
