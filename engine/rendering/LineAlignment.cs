namespace Vorn.Engine.Rendering;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Toward the camera.</summary>
    View,

    /// <summary>Along the object's own z axis, as lying flat in its xy plane.</summary>
    TransformZ,
}
