namespace Vorn.Engine.UI.Widgets;

/// <summary>What a widget looks like it is doing.</summary>
public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
