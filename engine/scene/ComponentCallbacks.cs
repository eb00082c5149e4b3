namespace Vorn.Engine.Scene;

/// <summary>Which per-frame callbacks a component class overrides, so that the engine calls only those.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
    Focus = 8,
    Pause = 16,
    Quit = 32,
    Start = 64,
}
