namespace Vorn.Engine.UI.Graphics;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: the border keeps its size and the rest stretches.</summary>
    Sliced,

    /// <summary>Only part of the picture, by <see cref="Image.FillAmount"/>, as bars and timers show.</summary>
    Filled,
}
