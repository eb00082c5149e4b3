using Ostrel.ECS.Base;
using Vorn.Engine;
using Vorn.GameModel.Components;
using Vorn.GameModel.Flow;

namespace Vorn.Client.BattleView.Phases;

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
            playedIntro = true;
        }
    }
}
