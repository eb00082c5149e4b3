namespace Vorn.Client.BattleView.Audio;

using Vorn.Client.Match;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Sounds the local player's turn opening for moves, and its end on the first frame that has left the executing phase.
/// Opponent turns are silent.
/// </summary>
public sealed class TurnAudioSystem : Component, IViewSystem
{
    [NonSerialized]
    private bool turnInProgress;

    public AudioAsset? TurnStart { get; set; }

    public AudioAsset? TurnEnd { get; set; }

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.TryGetComp(out TurnComp turn) || turn.CurrentPlayerID.Val != localPlayerID)
        {
            return;
        }
        if (!turnInProgress && turn.TurnPhase == TurnPhase.Executing)
        {
            turnInProgress = true;
            AudioManager.PlayOnce(TurnStart);
        }
        if (turnInProgress && turn.TurnPhase != TurnPhase.Executing)
        {
            AudioManager.PlayOnce(TurnEnd);
            turnInProgress = false;
        }
    }
}
