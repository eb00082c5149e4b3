namespace Vorn.Engine.UI.Events;

/// <summary>The object became the one that keys and text go to.</summary>
public interface ISelectHandler : IUiEventHandler
{
    void OnSelect();
}
