namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Maths;

/// <summary>
/// A picture for images: a texture, the part of it to show, its natural size in canvas units, and for nine-slicing
/// its border (left, bottom, right, top) in the same units, which keeps its size when the picture stretches.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Vector2 size, Vector4 border = default, Rect? uvRect = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Size = size;
        Border = border;
        UvRect = uvRect ?? new Rect(0, 0, 1, 1);
    }

    public Texture Texture { get; }

    public Rect UvRect { get; }

    public Vector2 Size { get; }

    public Vector4 Border { get; }

    /// <summary>The border as texture coordinates.</summary>
    public Vector4 UvBorder => Size.X <= 0 || Size.Y <= 0
        ? Vector4.Zero
        : new Vector4(Border.X / Size.X * UvRect.Width, Border.Y / Size.Y * UvRect.Height,
            Border.Z / Size.X * UvRect.Width, Border.W / Size.Y * UvRect.Height);

    public bool HasBorder => Border != Vector4.Zero;
}
