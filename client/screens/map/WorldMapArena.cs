namespace Vorn.Client.Screens.Map;

using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services.Scenes;

/// <summary>Marks one arena's part of the map's landscape, with the stretch of path that runs through it.</summary>
public sealed class WorldMapArena : CachedBehaviour
{
    public Spline? pathSpline;

    public Spline? PathSpline => pathSpline;
}
