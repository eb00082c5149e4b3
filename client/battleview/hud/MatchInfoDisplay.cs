using Vorn.Client.Screens;
using Vorn.Client.UI;
using Vorn.Ostrel.Protocol.Interfaces;

namespace Vorn.Client.BattleView.Hud;

/// <summary>The two player cards of the match being played or replayed: hands each player's record to its card.</summary>
public sealed class MatchInfoDisplay : BaseObjectDisplay<ILocalMatchInfo?>
{
    public PlayerInfoDisplay? playerDisplay;
    public PlayerInfoDisplay? opponentDisplay;

    protected override void OnDataChanged()
    {
        if (Data is not { } match)
        {
            return;
        }

        playerDisplay?.Data = match.LocalPlayer;
        opponentDisplay?.Data = match.FirstOtherPlayer;
    }
}
