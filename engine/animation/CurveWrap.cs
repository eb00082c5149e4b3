namespace Vorn.Engine.Animation;

/// <summary>What a curve gives before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the value of the nearest end.</summary>
    Clamp,

    /// <summary>Repeats from the start.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,
}
