namespace Vorn.Engine.UI.Events;

/// <summary>The object stopped being the one that keys and text go to.</summary>
public interface IDeselectHandler : IUiEventHandler
{
    void OnDeselect();
}
