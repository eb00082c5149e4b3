namespace Vorn.Client.Tutorials.Events;

using Vorn.Client.Tutorials.Framework;

/// <summary>Greets the player on the first frame of their first executing phase.</summary>
public sealed class BeginOfBattleTutorialViewSystem : DialogueTutorialSystem
{
    protected override bool HasFired(World world, byte localPlayerID) => true;
}
