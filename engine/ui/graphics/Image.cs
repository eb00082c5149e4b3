namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Layout;

/// <summary>
/// Draws a sprite: stretched, nine-sliced or partly filled, tinted (above 1 brightens), with optional corner colours.
/// Without a sprite it draws its tint as a plain rectangle. For layouts its preferred size is the sprite's.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Horizontal;
    private int fillOrigin;
    private float fillAmount = 1;
    private bool fillCenter = true;
    private bool preserveAspect;
    private CornerColors? gradient;

    protected internal override void OnRestoredFrom(Component template)
    {
        base.OnRestoredFrom(template);
        if (template is Image image)
        {
            Sprite = image.sprite;
            Type = image.type;
            FillMethod = image.fillMethod;
            FillOrigin = image.fillOrigin;
            FillAmount = image.fillAmount;
            FillCenter = image.fillCenter;
            PreserveAspect = image.preserveAspect;
            Gradient = image.gradient;
        }
    }

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite != value)
            {
                sprite = value;
                SetVerticesDirty();
                MarkLayout();
            }
        }
    }

    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>Where filling starts: see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0, 1));
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set => Set(ref fillCenter, value);
    }

    /// <summary>Whether a simple image keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>Corner colours that multiply the tint, or null.</summary>
    public CornerColors? Gradient
    {
        get => gradient;
        set => Set(ref gradient, value);
    }

    public override Texture? MainTexture => sprite?.Texture;

    public float MinWidth => 0;

    public float PreferredWidth => sprite?.Size.X ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => sprite?.Size.Y ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    // Nine for the parts of a sliced sprite, four for the quarters of a radial fill.
    protected override int MostQuads => type switch
    {
        ImageType.Sliced => 9,
        ImageType.Filled => 4,
        _ => 1,
    };

    protected override void OnPopulateMesh(UiMesh target)
    {
        Rect rect = RectTransform.Rect;
        Rect uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                ImageGeometry.Sliced(target, rect, uv, sprite.Border, sprite.UvBorder, Color, fillCenter);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(target, rect, uv, Color, fillMethod, fillOrigin, fillAmount);
                break;
            default:
                target.AddRect(preserveAspect ? Fitted(rect) : rect, uv, Color);
                break;
        }

        gradient?.Apply(target, rect);
    }

    private Rect Fitted(Rect rect)
    {
        if (sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        float aspect = sprite.Size.X / sprite.Size.Y;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) / 2), Width = width };
        }

        float height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) / 2), Height = height };
    }

    // Compared as their own types rather than through the runtime's default comparer, which it makes and compiles
    // afresh for each type on the first set: the first menus set thousands of these on the way to the map. Enums and
    // the optional gradient, which have no typed comparison of their own, have a setter each.
    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    private void Set(ref ImageType field, ImageType value)
    {
        if (field != value)
        {
            field = value;
            SetVerticesDirty();
        }
    }

    private void Set(ref FillMethod field, FillMethod value)
    {
        if (field != value)
        {
            field = value;
            SetVerticesDirty();
        }
    }

    private void Set(ref CornerColors? field, CornerColors? value)
    {
        if (field.HasValue != value.HasValue || (field.HasValue && !field.GetValueOrDefault().Equals(value.GetValueOrDefault())))
        {
            field = value;
            SetVerticesDirty();
        }
    }

    private void MarkLayout()
    {
        if (owner is not null && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }
}
