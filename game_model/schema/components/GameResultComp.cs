namespace Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>The outcome of the match, whose arrival in the world ends the match for the clients.</summary>
[Component]
public partial struct GameResultComp
{
    public SyncVar<byte> GameResultID;

    /// <summary>
    /// Names a winner only when the result says there is one. In a draw by health it is 255, in a draw by the turn
    /// limit the player whose turn it was.
    /// </summary>
    public SyncVar<byte> WinningPlayerID;

    public GameResultComp(GameResult result, byte winningPlayerID)
    {
        GameResult = result;
        WinningPlayerID = winningPlayerID;
    }

    public GameResult GameResult
    {
        readonly get => (GameResult)GameResultID.Val;
        set => GameResultID = (byte)value;
    }
}
