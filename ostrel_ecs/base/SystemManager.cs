namespace Ostrel.ECS.Base;

/// <summary>Runs the systems of a simulation in the order in which they were registered.</summary>
public sealed class SystemManager
{
    private readonly List<ISystem> systems = [];

    public void RegisterSystem(ISystem system) => systems.Add(system);

    /// <summary>Runs one step, up to and including the first system that answers false.</summary>
    public void Tick(World world, float deltaTime)
    {
        foreach (var system in systems)
        {
            if (!system.Tick(world, deltaTime))
            {
                return;
            }
        }
    }
}
