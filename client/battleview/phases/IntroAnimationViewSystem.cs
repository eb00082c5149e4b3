/*
 * Watches the phase on each tick and starts the assigned animation the first time the intro phase
 * is seen.
 */
namespace Vorn.Client.BattleView.Phases;

using Vorn.Client.BattleView;
using Vorn.Client.Match;
using Vorn.Engine.Scene;
using Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Enums;

/// <summary>Plays the battle's intro once, when the match enters its intro phase.</summary>
public sealed class IntroAnimationViewSystem : Component, IViewSystem
{
    public IPlayable? IntroAnimation;

    private bool playedIntro;

    public bool PlayedIntro => playedIntro;

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
        if (world.GetGamePhase() == GamePhase.Intro && !playedIntro)
        {
            IntroAnimation?.Play();
            // Set even when no animation is assigned, and kept through Reset, so this instance
            // starts the intro once.
            playedIntro = true;
        }
    }
}
