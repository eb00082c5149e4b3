namespace Vorn.Engine.UI.Events;

using Vorn.Engine.Input;

/// <summary>Keys and typed text, while the object is selected.</summary>
public interface IKeyboardHandler : IUiEventHandler
{
    void OnKey(Key key);

    void OnText(string text);
}
