namespace Vorn.Client.BattleView.Hud;

using Vorn.Client.Economy.Profiles;
using Vorn.Client.UI.Binding;

using Vorn.Ostrel.Protocol.Interfaces;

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
