namespace Vorn.Engine.Text;

using System.Runtime.CompilerServices;
using Vorn.Engine.Core;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// What the texts of one engine share: the font, the glyph atlas, and the icons drawn for private-use characters
/// (a game registers its own, such as gems for the tokens of its texts).
/// </summary>
public sealed class TextResources
{
    private static readonly ConditionalWeakTable<Engine, TextResources> all = [];

    private readonly Dictionary<int, Sprite> icons = [];
    private readonly HashSet<int> missing = [];
    private Func<int, Sprite?>? iconSource;

    private TextResources(Engine engine)
    {
        Font = new Font(engine.Options.GlyphRasterizer);
        Atlas = new GlyphAtlas();
    }

    public Font Font { get; }

    public GlyphAtlas Atlas { get; }

    /// <summary>Grows when an icon is registered, so that texts showing it redraw.</summary>
    public int IconVersion { get; private set; }

    public static TextResources Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return all.GetValue(engine, e => new TextResources(e));
    }

    /// <summary>Draws <paramref name="sprite"/> wherever a text holds the private-use character.</summary>
    public void RegisterIcon(int codePoint, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!TextLayout.IsIcon(codePoint))
        {
            throw new ArgumentOutOfRangeException(nameof(codePoint),
                $"[TextResources] U+{codePoint:X4} is not a private-use character.");
        }

        icons[codePoint] = sprite;
        missing.Remove(codePoint);
        IconVersion++;
    }

    /// <summary>
    /// Makes the icons of private-use characters that have none registered, on first use; what it returns (null
    /// included) is kept.
    /// </summary>
    public Func<int, Sprite?>? IconSource
    {
        get => iconSource;
        set
        {
            iconSource = value;
            IconVersion++;
        }
    }

    /// <summary>The icon of a private-use character, or null when there is none.</summary>
    public Sprite? Icon(int codePoint)
    {
        if (icons.TryGetValue(codePoint, out Sprite? icon))
        {
            return icon;
        }

        if (iconSource is null || !TextLayout.IsIcon(codePoint) || missing.Contains(codePoint))
        {
            return null;
        }

        icon = iconSource(codePoint);
        if (icon is null)
        {
            missing.Add(codePoint);
        }
        else
        {
            icons[codePoint] = icon;
        }

        return icon;
    }
}
