using Ostrel.ECS.Base;

namespace Vorn.Client.BattleView;

/// <summary>A part of the battle's presentation that draws the world it is handed, once a frame.</summary>
public interface IViewSystem
{
    /// <summary>Forgets everything of the previous match or replay.</summary>
    void Reset();

    /// <summary>Shows <paramref name="world"/> as the player <paramref name="localPlayerID"/> sees it.</summary>
    void Tick(World world, byte localPlayerID);
}
