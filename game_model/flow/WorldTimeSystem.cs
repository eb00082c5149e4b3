/*
 * Keeps the running sum of tick steps in the world itself.
 */
namespace Vorn.GameModel.Flow;

using Vorn.GameModel.Schema.Components;

/// <summary>Advances the match clock.</summary>
public sealed class WorldTimeSystem : ISystem
{
    public bool Tick(World world, float deltaTime)
    {
        // A missing clock reads as 0, so the first tick stores deltaTime.
        world.SetComp(new WorldTimeComp { Time = world.GetWorldTimeSeconds() + deltaTime });
        return true;
    }
}
