namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Maths;

using Vorn.Engine.UI;

/// <summary>Draws a texture as it is, such as a camera's render, showing the part of it in <see cref="UvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set
        {
            texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0 to 1, y up).</summary>
    public Rect UvRect
    {
        get => uvRect;
        set
        {
            if (uvRect != value)
            {
                uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Texture? MainTexture => texture;

    protected override void OnPopulateMesh(UiMesh target) => target.AddRect(RectTransform.Rect, uvRect, Color);
}
