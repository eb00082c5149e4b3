namespace Vorn.Client.Network.Debug;

/// <summary>A debug page that the menu initialises each time it builds its overview.</summary>
public interface IInitializableDebugElement : IDebugElement
{
    void Initialize();
}
