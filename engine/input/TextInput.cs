namespace Vorn.Engine.Input;

/// <summary>Text typed, already composed by the system; one or more characters.</summary>
public sealed record TextInput(string Text) : InputEvent;
