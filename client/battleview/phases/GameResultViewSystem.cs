/*
 * Works out win, lose and draw afresh from the world on each tick and switches three indicators to
 * match. With no result component all three flags stay false, so the indicators are hidden.
 */
namespace Vorn.Client.BattleView.Phases;

using Vorn.Client.Match;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>Shows the win, lose or draw indicator once the match has a result.</summary>
public sealed class GameResultViewSystem : Component, IViewSystem
{
    public SceneObject? WinIndicator;

    public SceneObject? LoseIndicator;

    public SceneObject? DrawIndicator;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        bool win = false;
        bool lose = false;
        bool draw = false;
        if (world.TryGetComp(out GameResultComp result))
        {
            win = result.GameResult == GameResult.Winner && result.WinningPlayerID.Val == localPlayerID;
            // A loss is a decided match won by another ID: winner 1 seen by local player 0 sets
            // only this flag.
            lose = result.GameResult == GameResult.Winner && result.WinningPlayerID.Val != localPlayerID;
            draw = result.GameResult == GameResult.Draw;
        }

        Set(WinIndicator, win);
        Set(LoseIndicator, lose);
        Set(DrawIndicator, draw);
    }

    private static void Set(SceneObject? indicator, bool active)
    {
        // Ticks repeat, so SetActive is called only on a real change.
        if (indicator is not null && indicator.ActiveSelf != active)
        {
            indicator.SetActive(active);
        }
    }
}
