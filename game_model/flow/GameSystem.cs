/*
 * Keeps the phase in the world's GameComp, which a tick creates if it is missing and writes back
 * at its end. Leaving the waiting phase also chooses the starting player and activates the passive
 * abilities. During play, FindGameResult reads the players' health and stores a GameResultComp,
 * and the presence of that component is what leads to GameOver.
 */
namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Armies;
using Vorn.GameModel.Configuration;
using Vorn.GameModel.Players;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Takes the match through its phases, a step in a tick at most, and decides it by the players' health.</summary>
public sealed class GameSystem(
    PlayerManager playerManager,
    ArmyManager armyManager,
    SelectionUtils selectionUtils,
    GameConfig gameConfig,
    BoardConfig boardConfig,
    IRngProvider rngProvider) : ISystem
{
    /// <summary>
    /// Stays in place when no player has health left. GetWinner returns null for a draw, so it does
    /// not pass this value on.
    /// </summary>
    private const byte Nobody = 255;

    private readonly ExpArray<PlayerComp> players = new();

    public bool Tick(World world, float deltaTime)
    {
        if (!world.TryGetComp(out GameComp game))
        {
            game = new GameComp(GamePhase.WaitingForPlayers);
        }

        switch (game.GamePhase)
        {
            case GamePhase.WaitingForPlayers when playerManager.HasEnoughPlayers(world):
                playerManager.SelectAndSetStartingPlayer(world, rngProvider, boardConfig.StartingPlayerID);
                armyManager.ActivateAllPassiveAbilities(world);
                game = new GameComp(GamePhase.Intro);
                break;

            case GamePhase.Intro:
                game.GameIntroTime += deltaTime;
                // A sum that only equals the configured time keeps the intro going for another
                // tick.
                if (game.GameIntroTime > gameConfig.GameIntroTime)
                {
                    game = new GameComp(GamePhase.Playing);
                }

                break;

            // This condition also stores the result. The phase is matched before it runs, so no
            // result is sought outside play.
            case GamePhase.Playing when FindGameResult(world) is not null:
                selectionUtils.Deselect(world);
                game = new GameComp(GamePhase.GameOver);
                break;
        }

        world.SetComp(game);
        return true;
    }

    // Stores the result when it first finds one. It waits for attacks in flight, which can still turn it into a draw.
    private GameResultComp? FindGameResult(World world)
    {
        if (world.TryGetComp(out GameResultComp result))
        {
            return result;
        }

        if (world.HasComp<AttackComp>())
        {
            return null;
        }

        int beaten = 0;
        byte survivor = Nobody;
        world.Query(players);
        foreach (var player in players)
        {
            if (player.HealthRemaining.Val == 0)
            {
                beaten++;
            }
            else
            {
                survivor = player.PlayerID;
            }
        }

        if (beaten == 0)
        {
            return null;
        }

        // This counts on two players. With health 0 and 12, one is beaten and the other is the
        // survivor, who wins; with 0 and 0, two are beaten and it is a draw.
        result = new GameResultComp(beaten == 1 ? GameResult.Winner : GameResult.Draw, survivor);
        world.SetComp(result);
        return result;
    }
}
