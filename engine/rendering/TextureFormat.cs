namespace Vorn.Engine.Rendering;

/// <summary>Layout of a texture's pixels.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel, straight (not premultiplied) alpha.</summary>
    Rgba8,

    /// <summary>One byte a pixel, coverage only: glyph atlases and masks.</summary>
    Alpha8,

    /// <summary>Four half floats a pixel, for render targets that hold colours above 1.</summary>
    RgbaHalf,
}
