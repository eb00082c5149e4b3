namespace Vorn.Engine.UI.Layout;

/// <summary>An element that layouts leave out when it says so.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
