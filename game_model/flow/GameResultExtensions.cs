/*
 * Answers from the GameResultComp alone, whose presence means that the match is decided; the game
 * phase is not consulted.
 */
namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Questions about the outcome of a match.</summary>
public static class GameResultExtensions
{
    public static bool HasGameEnded(this World world) => world.HasComp<GameResultComp>();

    public static bool DidGameEndInWinner(this World world) =>
        world.TryGetComp(out GameResultComp result) && result.GameResult == GameResult.Winner;

    public static bool DidGameEndInDraw(this World world) =>
        world.TryGetComp(out GameResultComp result) && result.GameResult == GameResult.Draw;

    /// <summary>
    /// Null means a draw or a match still undecided. DidPlayerLose therefore asks HasGameEnded
    /// first, since otherwise each player would count as a loser during play.
    /// </summary>
    public static byte? GetWinner(this World world) =>
        world.TryGetComp(out GameResultComp result) && result.GameResult != GameResult.Draw
            ? result.WinningPlayerID.Val
            : null;

    public static bool DidPlayerWin(this World world, byte playerID) =>
        world.DidGameEndInWinner() && world.GetWinner() == playerID;

    /// <summary>A draw counts as lost for both players.</summary>
    public static bool DidPlayerLose(this World world, byte playerID) =>
        world.HasGameEnded() && world.GetWinner() != playerID;
}
