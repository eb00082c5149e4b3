namespace Vorn.Engine.Animation;

/// <summary>A key of a gradient, at its place from 0 to 1.</summary>
internal interface ITimedKey
{
    float Time { get; }
}
