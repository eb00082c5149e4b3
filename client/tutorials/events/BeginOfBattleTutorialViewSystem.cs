using Ostrel.ECS.Base;

namespace Vorn.Client.Tutorials;

/// <summary>Greets the player on the first frame of their first executing phase.</summary>
public sealed class BeginOfBattleTutorialViewSystem : DialogueTutorialSystem
{
    protected override bool HasFired(World world, byte localPlayerID) => true;
}
