/*
 * Reads a match result from one player's side, keeping no state of its own.
 */
namespace Vorn.Client.Match;

using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Turns the world's result into the local player's outcome.</summary>
public static class LocalGameResultUtils
{
    /// <summary>
    /// The winner's id counts only under Winner: if player 2 won, player 1 gets Lose. Unlisted
    /// results give Undefined.
    /// </summary>
    public static LocalGameResult Create(GameResultComp result, byte localPlayerIdentifier) => result.GameResult switch
    {
        GameResult.Draw => LocalGameResult.Draw,
        GameResult.Winner => result.WinningPlayerID.Val == localPlayerIdentifier ? LocalGameResult.Win : LocalGameResult.Lose,
        _ => LocalGameResult.Undefined,
    };
}
