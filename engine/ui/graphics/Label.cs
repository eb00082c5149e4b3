namespace Vorn.Engine.UI.Graphics;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Text;
using Vorn.Engine.UI;

using Vorn.Engine.UI.Layout;

/// <summary>
/// Rich text in its rectangle: wrapped, aligned, optionally shrunk to fit (never below the legible minimum),
/// outlined, bold, with markup for size, colour and weight that can be switched off, a colour gradient over each
/// letter, and inline icons for the private-use characters. It draws as glyph quads from the shared atlas, outline
/// first; for layouts its preferred size is its text's.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    [NonSerialized]
    private readonly List<TextRun> runs = [];

    [NonSerialized]
    private readonly TextLayout layout = new();

    // Layouts ask for sizes between draws; measuring apart keeps what was drawn, which the caret reads, intact.
    [NonSerialized]
    private readonly TextLayout measure = new();
    // What the measuring layout found last: a layout pass asks for the same sizes several times over, and a text that
    // stays the same keeps its sizes from one pass to the next. The widths are NaN until measured.
    [NonSerialized]
    private float measuredWidth = float.NaN;
    [NonSerialized]
    private float measuredHeight;
    [NonSerialized]
    private float measuredHeightFor = float.NaN;
    private string text = "";
    // A text given as characters (SetText) is kept here, and made a string only when someone asks for Text; a count
    // below 0 means that the text is the string above. The buffer grows to the longest text and is then reused; a
    // clone takes it over, as it takes over the string.
    private char[] chars = [];
    private int charCount = -1;
    [NonSerialized]
    private string? charsText;
    private string plain = "";
    // Whether the plain text is the characters themselves: a text without markup needs no string of its own.
    [NonSerialized]
    private bool plainIsChars;
    private float fontSize = 40;
    private bool bold;
    private bool markup = true;
    private bool wrap = true;
    private bool bestFit;
    private float minSize = TextLayout.MinimumSize;
    private HorizontalAlignment horizontal = HorizontalAlignment.Left;
    private VerticalAlignment vertical = VerticalAlignment.Top;
    private float lineSpacing = 1;
    private float outlineWidth;
    private Color outlineColor = new(0.07f, 0.05f, 0.15f);
    private CornerColors? gradient;
    [NonSerialized]
    private bool parsed;
    private int atlasGeneration = -1;
    private int iconVersion = -1;

    /// <summary>The text as written, markup included.</summary>
    public string Text
    {
        get => charCount < 0 ? text : charsText ??= new string(chars, 0, charCount);
        set
        {
            value ??= "";
            bool same = Written.SequenceEqual(value);
            text = value;
            charCount = -1;
            charsText = null;
            if (!same)
            {
                Reparse();
            }
        }
    }

    /// <summary>The size in canvas units; text is never drawn below <see cref="TextLayout.MinimumSize"/>.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetAndReparse(ref fontSize, value);
    }

    public bool Bold
    {
        get => bold;
        set => SetAndReparse(ref bold, value);
    }

    /// <summary>Whether tags such as &lt;b&gt; are read as markup; when off they are shown as written.</summary>
    public bool Markup
    {
        get => markup;
        set => SetAndReparse(ref markup, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => SetAndRelayout(ref wrap, value);
    }

    /// <summary>Whether the text shrinks, from <see cref="FontSize"/> down to <see cref="MinSize"/>, until it fits.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => SetAndRelayout(ref bestFit, value);
    }

    public float MinSize
    {
        get => minSize;
        set => SetAndRelayout(ref minSize, Math.Max(TextLayout.MinimumSize, value));
    }

    public HorizontalAlignment Horizontal
    {
        get => horizontal;
        set => SetAndRelayout(ref horizontal, value);
    }

    public VerticalAlignment Vertical
    {
        get => vertical;
        set => SetAndRelayout(ref vertical, value);
    }

    /// <summary>The distance between baselines as a multiple of the font's.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetAndRelayout(ref lineSpacing, value);
    }

    /// <summary>The outline's thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => SetAndRelayout(ref outlineWidth, Math.Max(0, value));
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => SetAndRelayout(ref outlineColor, value);
    }

    /// <summary>Four corner colours over each letter, multiplying the text's colour; null for none.</summary>
    public CornerColors? Gradient
    {
        get => gradient;
        set
        {
            // Not through the runtime's equality comparers, which it makes on their first use: that would be in the
            // middle of a battle, when a number first changes from one colouring to another.
            if (!CornerColors.Same(gradient, value))
            {
                gradient = value;
                SetVerticesDirty();
                MarkLayout();
            }
        }
    }

    /// <summary>The text without markup, as shown.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plainIsChars ? Text : plain;
        }
    }

    /// <summary>The layout of the last build: lines, glyphs and whether it fitted.</summary>
    public TextLayout Layout => layout;

    public override Rendering.Texture? MainTexture => owner is null ? null : Resources.Atlas.Texture;

    public float MinWidth => 0;

    public float PreferredWidth
    {
        get
        {
            if (float.IsNaN(measuredWidth))
            {
                Parse();
                var unbounded = new TextLayoutSettings(float.PositiveInfinity, float.PositiveInfinity, false);
                measure.Layout(Plain, runs, Resources.Font, unbounded);
                measuredWidth = MathF.Ceiling(measure.Width + (2 * outlineWidth));
            }

            return measuredWidth;
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight
    {
        get
        {
            float width = RectTransform.Size.X - (2 * outlineWidth);
            if (width != measuredHeightFor)
            {
                Parse();
                measure.Layout(Plain, runs, Resources.Font, new TextLayoutSettings(width, float.PositiveInfinity, wrap));
                measuredHeight = MathF.Ceiling(measure.Height + (2 * outlineWidth));
                measuredHeightFor = width;
            }

            return measuredHeight;
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    private TextResources Resources => TextResources.Of(Engine);

    // The text as written, wherever it is kept.
    private ReadOnlySpan<char> Written => charCount >= 0 ? chars.AsSpan(0, charCount) : text;

    private ReadOnlySpan<char> Plain => plainIsChars ? chars.AsSpan(0, charCount) : plain;

    /// <summary>
    /// Shows <paramref name="value"/> as <see cref="Text"/> would, copied into a buffer of the label's own, so that a
    /// text that changes often (a countdown) changes without a string being made for it. A text with markup in it
    /// still becomes a string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Written))
        {
            return;
        }

        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        charsText = null;
        Reparse();
    }

    /// <summary>Builds the label's own text ahead of its first showing; see <see cref="Prepare(string)"/>.</summary>
    public override void Prepare() => Prepare(Text);

    /// <summary>
    /// Makes ready what showing a text like <paramref name="sample"/> needs, so that the frame that first shows one
    /// allocates nothing: its letters rasterised at this label's size and outline, and room for as many of them in
    /// the layouts and the mesh. What the label shows does not change.
    /// </summary>
    public void Prepare(string sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (owner is null || Transform is not RectTransform rect)
        {
            return;
        }

        // Room for a text as long as the sample given through SetText, too.
        if (chars.Length < sample.Length)
        {
            var grown = new char[sample.Length];
            chars.AsSpan(0, Math.Max(charCount, 0)).CopyTo(grown);
            chars = grown;
        }

        string shown = text;
        int shownChars = charCount;
        text = sample;
        charCount = -1;
        parsed = false;
        base.Prepare();
        measure.Layout(Plain, runs, Resources.Font, new TextLayoutSettings(rect.Size.X, float.PositiveInfinity, wrap));
        text = shown;
        charCount = shownChars;
        parsed = false;
        Parse();
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void OnFrame()
    {
        TextResources resources = Resources;
        if (resources.Atlas.Generation != atlasGeneration || resources.IconVersion != iconVersion)
        {
            SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(UiMesh target)
    {
        TextResources resources = Resources;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int generation = resources.Atlas.Generation;
            Build(target, resources);
            atlasGeneration = resources.Atlas.Generation;
            iconVersion = resources.IconVersion;
            if (generation == atlasGeneration)
            {
                return;
            }

            // The atlas moved its glyphs while this text was being built: build again with the new places.
            target.Clear();
        }
    }

    private void Build(UiMesh target, TextResources resources)
    {
        Parse();
        Rect rect = RectTransform.Rect;
        var box = new TextLayoutSettings(rect.Width - (2 * outlineWidth), rect.Height - (2 * outlineWidth), wrap,
            horizontal, vertical, lineSpacing);
        if (bestFit)
        {
            layout.Fit(Plain, runs, resources.Font, box, minSize, fontSize);
        }
        else
        {
            layout.Layout(Plain, runs, resources.Font, box);
        }

        var origin = new Vector2(rect.X + outlineWidth, rect.Y + outlineWidth);
        float pixelScale = Engine.Rendering.PixelsPerUnit;
        if (outlineWidth > 0)
        {
            target.BeginSection(resources.Atlas.Texture, true);
            int outlinePixels = Math.Max(1, (int)MathF.Round(outlineWidth * pixelScale));
            EmitGlyphs(target, resources, origin, pixelScale, outlinePixels, outlineColor, false);
        }

        target.BeginSection(resources.Atlas.Texture, true);
        EmitGlyphs(target, resources, origin, pixelScale, 0, Color, true);
        EmitIcons(target, resources, origin);
    }

    private void EmitGlyphs(UiMesh target, TextResources resources, Vector2 origin, float pixelScale, int outline,
        Color baseColor, bool useRunColors)
    {
        // Indexed rather than enumerated: the enumerator of a read-only list is an allocation on every rebuild.
        IReadOnlyList<PlacedGlyph> glyphs = layout.Glyphs;
        for (int g = 0; g < glyphs.Count; g++)
        {
            PlacedGlyph glyph = glyphs[g];
            if (glyph.Icon || glyph.CodePoint is ' ' or '\t' or '\n')
            {
                continue;
            }

            int pixelSize = Math.Max(1, (int)MathF.Round(glyph.Size * pixelScale));
            AtlasGlyph atlas = resources.Atlas.Get(resources.Font, glyph.Bold, pixelSize, outline, glyph.CodePoint);
            if (atlas.Width == 0)
            {
                continue;
            }

            // One pixel of the bitmap in canvas units, at the glyph's exact size.
            float unit = glyph.Size / pixelSize;
            float x = origin.X + glyph.X + (atlas.OffsetX * unit);
            float top = origin.Y + glyph.Baseline + (atlas.OffsetY * unit);
            var quad = new Rect(x, top - (atlas.Height * unit), atlas.Width * unit, atlas.Height * unit);
            Color color = useRunColors && runs[glyph.Run].Color is Color runColor
                ? runColor * new Color(1, 1, 1, baseColor.A)
                : baseColor;
            AddQuad(target, quad, atlas.Uv, color);
        }
    }

    private void EmitIcons(UiMesh target, TextResources resources, Vector2 origin)
    {
        // Indexed rather than enumerated: the enumerator of a read-only list is an allocation on every rebuild.
        IReadOnlyList<PlacedGlyph> glyphs = layout.Glyphs;
        for (int g = 0; g < glyphs.Count; g++)
        {
            PlacedGlyph glyph = glyphs[g];
            if (!glyph.Icon || resources.Icon(glyph.CodePoint) is not Sprite icon)
            {
                continue;
            }

            target.BeginSection(icon.Texture, false);
            float size = glyph.Size * TextLayout.IconSize;
            float inset = (glyph.Advance - size) / 2;
            // Icons are centred on the middle of the capitals, about a third of the size above the baseline.
            float middle = origin.Y + glyph.Baseline + (glyph.Size * 0.36f);
            var quad = new Rect(origin.X + glyph.X + inset, middle - (size / 2), size, size);
            AddQuad(target, quad, icon.UvRect, new Color(1, 1, 1, Color.A));
        }
    }

    private void AddQuad(UiMesh target, Rect quad, Rect uv, Color color)
    {
        int first = target.VertexCount;
        target.AddRect(quad, uv, color);
        if (gradient is CornerColors corners && target.VertexCount > first)
        {
            Span<UiVertex> vertices = target.Vertices[first..];
            for (int i = 0; i < vertices.Length; i++)
            {
                float u = (vertices[i].Position.X - quad.X) / quad.Width;
                float v = (vertices[i].Position.Y - quad.Y) / quad.Height;
                vertices[i].Color *= corners.At(u, v);
            }
        }
    }

    private void Parse()
    {
        if (parsed)
        {
            return;
        }

        plainIsChars = charCount >= 0 && (!markup || chars.AsSpan(0, charCount).IndexOf('<') < 0);
        if (plainIsChars)
        {
            // One run over the whole text, as the markup reader makes of a text without tags.
            runs.Clear();
            if (charCount > 0)
            {
                runs.Add(new TextRun(0, charCount, fontSize, bold, null));
            }
        }
        else
        {
            plain = RichText.Parse(Text, fontSize, bold, markup, runs);
        }

        parsed = true;
    }

    private void Reparse()
    {
        parsed = false;
        SetVerticesDirty();
        MarkLayout();
    }

    private void ForgetMeasure()
    {
        measuredWidth = float.NaN;
        measuredHeightFor = float.NaN;
    }

    private void SetAndReparse<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Reparse();
        }
    }

    private void SetAndRelayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
            MarkLayout();
        }
    }

    private void MarkLayout()
    {
        ForgetMeasure();
        if (owner is not null && Transform is RectTransform rect)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rect);
        }
    }
}
