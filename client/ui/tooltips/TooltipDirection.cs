namespace Vorn.Client.UI.Tooltips;

/// <summary>The side of the explained element on which a tooltip opens; Custom leaves placement to the screen.</summary>
public enum TooltipDirection
{
    Custom = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
}
