namespace Vorn.Engine.Input;

/// <summary>
/// A part of the engine that takes the frame's input events in the input phase, before any fixed step, such as the
/// UI's event system. Handlers run in the order they were added.
/// </summary>
public interface IInputHandler
{
    void HandleInput(InputEvent inputEvent);
}
