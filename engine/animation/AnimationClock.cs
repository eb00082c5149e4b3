namespace Vorn.Engine.Animation;

/// <summary>Which clock an animated component follows.</summary>
public enum AnimationClock
{
    /// <summary>Scaled time: stops with the time scale.</summary>
    Scaled,

    /// <summary>Unscaled time: menus that animate while the game is paused.</summary>
    Unscaled,
}
