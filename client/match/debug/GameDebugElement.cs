namespace Vorn.Client.Match.Debug;

using Vorn.Client.Match;
using Vorn.Client.Network.Debug;

using Vorn.GameModel.Schema.Commands;

/// <summary>
/// The match page: gives up, wins, draws, ends the turn or charges the abilities of the running match, then closes
/// the menu. It reaches the match as an input recorder below the match controller; the rules honour the debug
/// commands only from a player the match marks as a debug player.
/// </summary>
public sealed class GameDebugElement : DebugElement, IInputRecorder
{
    public event RecordMethod Record = _ => { };

    private event Action CloseMenuEvent = () => { };

    public override event Action CloseMenu
    {
        add => CloseMenuEvent += value;
        remove => CloseMenuEvent -= value;
    }

    public void Forfeit() => Send(new ForfeitCommand());

    public void DebugWin() => Send(new DebugWinCommand());

    public void DebugDraw() => Send(new DebugDrawCommand());

    public void DebugEndTurn() => Send(new DebugEndTurnCommand());

    public void DebugChargeAbilities() => Send(new DebugChargeAbilitiesCommand());

    private void Send(ICommand command)
    {
        Record(command);
        CloseMenuEvent();
    }
}
