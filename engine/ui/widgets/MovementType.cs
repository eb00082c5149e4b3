namespace Vorn.Engine.UI.Widgets;

/// <summary>What a scroll view does when its content is moved past the edges.</summary>
public enum MovementType
{
    /// <summary>The content can go anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past the edges against growing resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
