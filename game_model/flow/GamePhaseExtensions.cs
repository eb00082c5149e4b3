namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Questions about how far a match has come.</summary>
public static class GamePhaseExtensions
{
    public static GamePhase GetGamePhase(this World world) =>
        world.TryGetComp(out GameComp game) ? game.GamePhase : GamePhase.Undefined;

    /// <summary>True from the intro on, also when the match is over.</summary>
    public static bool HasGameStarted(this World world) => world.GetGamePhase() > GamePhase.WaitingForPlayers;
}
