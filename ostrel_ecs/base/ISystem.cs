namespace Ostrel.ECS.Base;

/// <summary>One piece of simulation logic, run once in every step.</summary>
public interface ISystem
{
    /// <returns>False to end the step, so that the systems after this one do not run in it.</returns>
    bool Tick(World world, float deltaTime);
}
