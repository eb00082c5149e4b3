namespace Vorn.Client.BattleView.Views;

using Vorn.Client.Match;

using Vorn.Engine.Scene;

/// <summary>A view system without behaviour: a place to hang a debugger's look at the world being drawn.</summary>
public sealed class WorldDebugView : Component, IViewSystem
{
    public World? DebugWorld { get; set; }

    public void Reset()
    {
    }

    public void Tick(World world, byte localPlayerID)
    {
    }
}
