namespace Vorn.Ostrel.Client;

/// <summary>Shows a world under its owner's lock, for the length of one call.</summary>
public interface IWorldProvider
{
    /// <summary>The action must not keep the world or use it after it returns.</summary>
    void PeekWorld(Action<World>? peekAction);
}
