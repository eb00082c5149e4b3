namespace Vorn.Engine.UI.Canvas;

/// <summary>Where a canvas draws.</summary>
public enum CanvasMode
{
    /// <summary>Over everything, in canvas units: 1080 by 1920, y up, the origin at the bottom left.</summary>
    Overlay,

    /// <summary>In canvas units like an overlay, but drawn by <see cref="Canvas.Camera"/> in its pass.</summary>
    Camera,

    /// <summary>A rectangle in the 3-D world, placed by its transform and drawn by the camera that sees it.</summary>
    World,
}
