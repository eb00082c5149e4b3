namespace Vorn.Engine.Rendering;

/// <summary>What a camera pass clears before drawing.</summary>
public enum ClearFlags
{
    /// <summary>Colour and depth, to the camera's background colour.</summary>
    Color,

    /// <summary>Depth only, drawing over what is there.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
