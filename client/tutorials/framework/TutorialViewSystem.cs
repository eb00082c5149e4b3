namespace Vorn.Client.Tutorials.Framework;

using Vorn.Client.Match;

using Vorn.Engine.Scene;

/// <summary>
/// The hub through which the match controller ticks the lessons of a tutorial battle. It lies below the controller,
/// so the controller collects it, while the lessons lie below the manager, so they are ticked once, from here.
/// </summary>
public sealed class TutorialViewSystem : Component, IViewSystem
{
    [NonSerialized]
    private readonly List<IViewSystem> tutorialSystems = [];

    /// <summary>The registered lessons, in tick order.</summary>
    public IReadOnlyList<IViewSystem> TutorialSystems => tutorialSystems;

    public void AddTutorialSystem(IViewSystem system) => tutorialSystems.Add(system);

    public void RemoveTutorialSystem(IViewSystem system) => tutorialSystems.Remove(system);

    public void Reset()
    {
    }

    /// <summary>Ticks every lesson in order; a lesson that finishes during its tick shortens the list at once.</summary>
    public void Tick(World world, byte localPlayerID)
    {
        for (int i = 0; i < tutorialSystems.Count; i++)
        {
            tutorialSystems[i].Tick(world, localPlayerID);
        }
    }
}
