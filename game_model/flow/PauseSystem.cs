namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

/// <summary>Ends each tick while the match is paused, including the tick in which the pause runs out.</summary>
/// <param name="allowResuming">False in a predicted world, where a pause lasts until the host ends it.</param>
public sealed class PauseSystem(bool allowResuming) : ISystem
{
    public bool Tick(World world, float deltaTime)
    {
        if (!world.TryGetComp(out PauseComp pause))
        {
            return true;
        }

        pause.RemainingTime -= deltaTime;
        if (pause.RemainingTime > 0f)
        {
            world.SetComp(pause);
        }
        else if (allowResuming)
        {
            world.RemoveComp<PauseComp>();
        }

        return false;
    }
}
