namespace Vorn.Client.BattleView;

/// <summary>One aspect of the view of one entity, such as a cell's position or a unit's attack, brought up to date once a frame.</summary>
public interface IEntityView
{
    /// <summary>Shows <paramref name="entity"/> of <paramref name="world"/> as the player <paramref name="localPlayerID"/> sees it.</summary>
    void Tick(EntityID entity, World world, byte localPlayerID);
}
