namespace Vorn.Engine.UI.Events;

/// <summary>Marks a component that takes UI events; the handler interfaces below derive from it.</summary>
public interface IUiEventHandler
{
}
