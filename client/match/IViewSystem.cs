namespace Vorn.Client.Match;

/// <summary>
/// A part of the battle's presentation that draws the world it is handed, once a frame. A controller finds every
/// view system below its object, inactive ones included, and its place in the hierarchy is its place in the tick
/// order: there is no registration.
/// </summary>
public interface IViewSystem
{
    /// <summary>Forgets everything of the previous match or replay; called before the first <see cref="Tick"/>.</summary>
    void Reset();

    /// <summary>Shows <paramref name="world"/> as the player <paramref name="localPlayerID"/> sees it. Views only read the world and must not keep it beyond the call.</summary>
    void Tick(World world, byte localPlayerID);
}
