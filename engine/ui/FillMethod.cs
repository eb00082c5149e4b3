namespace Vorn.Engine.UI;

/// <summary>Which way a filled image grows as its amount goes from 0 to 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge, or the right one when the origin is 1.</summary>
    Horizontal,

    /// <summary>From the bottom edge, or the top one when the origin is 1.</summary>
    Vertical,

    /// <summary>Clockwise around the centre, from the bottom (origin 0), left (1), top (2) or right (3).</summary>
    Radial360,
}
