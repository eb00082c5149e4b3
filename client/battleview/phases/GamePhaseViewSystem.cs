/*
 * Compares the match phase with the last one seen on each tick and switches the waiting panel only
 * when it changes.
 */
namespace Vorn.Client.BattleView.Phases;

using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Shows the "waiting for opponent" panel while the match waits for its players, and from scene start until the first world.</summary>
public sealed class GamePhaseViewSystem : Component, IViewSystem
{
    public SceneObject? WaitingForOpponentContainer;

    /// <summary>
    /// OnCreated shows the panel, and a first phase other than this starting value counts as a
    /// change, so a match already past waiting hides it on its first tick.
    /// </summary>
    private GamePhase lastPhase = GamePhase.Undefined;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (!world.TryGetComp(out GameComp game))
        {
            Engine.Log.Warning("[GamePhaseViewSystem] No 'GameComp' found!");
            return;
        }

        if (game.GamePhase != lastPhase)
        {
            OnPhaseChanged(world, game.GamePhase);
            lastPhase = game.GamePhase;
        }
    }

    public void OnPhaseChanged(World world, GamePhase phase) =>
        WaitingForOpponentContainer?.SetActive(phase == GamePhase.WaitingForPlayers);

    protected override void OnCreated() => WaitingForOpponentContainer?.SetActive(true);
}
