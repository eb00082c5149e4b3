namespace Vorn.Engine.UI.Layout;

/// <summary>Where children sit in a layout that has room to spare: a row (upper, middle, lower) and a column.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
