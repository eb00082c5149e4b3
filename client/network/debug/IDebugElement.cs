namespace Vorn.Client.Network.Debug;

/// <summary>
/// One page of the debug menu. Its title is the name of its scene object; only a page that wants the whole menu
/// closed raises <see cref="CloseMenu"/>, the others accept subscriptions and ignore them.
/// </summary>
public interface IDebugElement
{
    string name { get; }

    event Action CloseMenu;
}
