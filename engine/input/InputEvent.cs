namespace Vorn.Engine.Input;

/// <summary>
/// One input event of a frame, as the host hands it in. Positions are in canvas units (1080 x 1920, origin at the
/// bottom left, y up), already mapped from the window by the host.
/// </summary>
public abstract record InputEvent;
