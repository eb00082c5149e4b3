namespace Vorn.Engine.Text;

using System.Text;

/// <summary>
/// Breaks styled text into lines that fit a width and places each character, y up, with the box's bottom left at
/// the origin. Lines break after spaces; a word wider than the whole line breaks between letters. The lists are kept
/// and refilled, so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Text is never drawn smaller than this, in canvas units, so that it stays legible.</summary>
    public const float MinimumSize = 28f;

    /// <summary>An inline icon's side as a share of the font size.</summary>
    public const float IconSize = 1.25f;

    /// <summary>An inline icon's advance as a share of the font size: its side and a little room.</summary>
    public const float IconAdvance = 1.4f;

    private readonly List<PlacedGlyph> glyphs = [];
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The widest line's visible width.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines together.</summary>
    public float Height { get; private set; }

    /// <summary>Whether the text fits the box: no word had to break between letters and the lines are not taller.</summary>
    public bool Fits { get; private set; }

    /// <summary>The size factor that the last layout applied to every run.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the code point is drawn as an inline icon: the private-use characters that texts use.</summary>
    public static bool IsIcon(int codePoint) => codePoint is >= 0xE000 and <= 0xF8FF;

    /// <summary>Lays out <paramref name="text"/> with its runs, every size multiplied by <paramref name="scale"/>.</summary>
    public void Layout(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, IFontMetrics font,
        in TextLayoutSettings settings, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(font);
        glyphs.Clear();
        lines.Clear();
        Scale = scale;
        float maxWidth = settings.Wrap ? Math.Max(0, settings.Width) : float.PositiveInfinity;

        int lineStart = 0;
        float x = 0;
        int breakGlyph = -1;
        float lastSize = runs.Count > 0 ? SizeOf(runs[0], scale) : MinimumSize;
        bool tooWide = false;

        for (int r = 0; r < runs.Count; r++)
        {
            TextRun run = runs[r];
            float size = SizeOf(run, scale);
            lastSize = size;
            int end = Math.Min(text.Length, run.Start + run.Length);
            int i = run.Start;
            while (i < end)
            {
                Rune.DecodeFromUtf16(text[i..end], out Rune rune, out int used);
                i += Math.Max(1, used);
                int cp = rune.Value;
                if (cp == '\n')
                {
                    glyphs.Add(new PlacedGlyph(cp, x, 0, size, 0, run.Bold, r, lines.Count, false));
                    EndLine(lineStart, glyphs.Count, font);
                    lineStart = glyphs.Count;
                    x = 0;
                    breakGlyph = -1;
                    continue;
                }

                if (cp == '\r')
                {
                    continue;
                }

                bool icon = IsIcon(cp);
                float advance = icon ? size * IconAdvance : font.Advance(cp, size, run.Bold);
                bool space = cp == ' ' || cp == '\t';
                if (!space && x + advance > maxWidth + 0.01f && glyphs.Count > lineStart)
                {
                    // A break after a space is a word's break even when the space is the last glyph placed: only a
                    // line without one breaks a word between its letters.
                    bool betweenWords = breakGlyph > lineStart;
                    int next = betweenWords ? breakGlyph : glyphs.Count;
                    tooWide |= !betweenWords;
                    EndLine(lineStart, next, font);
                    lineStart = next;
                    while (lineStart < glyphs.Count && IsSpace(glyphs[lineStart].CodePoint))
                    {
                        lineStart++;
                    }

                    Shift(lineStart);
                    x = glyphs.Count > lineStart ? glyphs[^1].X + glyphs[^1].Advance : 0;
                    breakGlyph = -1;
                }

                glyphs.Add(new PlacedGlyph(cp, x, 0, size, advance, run.Bold, r, lines.Count, icon));
                x += advance;
                if (space)
                {
                    breakGlyph = glyphs.Count;
                }
                else if (x > maxWidth + 0.01f)
                {
                    tooWide = true;
                }
            }
        }

        if (glyphs.Count > lineStart || lines.Count == 0 || glyphs[^1].CodePoint == '\n')
        {
            EndLine(lineStart, glyphs.Count, font, lastSize);
        }

        Place(font, settings);
        // A text kept to its lines fits only as wide as its box, or fitting would never shrink it.
        Fits = !tooWide && Height <= settings.Height + 0.01f && (settings.Wrap || Width <= settings.Width + 0.01f);
    }

    /// <summary>
    /// Lays out at the largest size up to <paramref name="maxSize"/> at which the text fits, trying whole units
    /// down to <paramref name="minSize"/> (never below <see cref="MinimumSize"/>). Sizes refer to the first run;
    /// the others keep their proportion to it. Returns whether the text fits at the size chosen.
    /// </summary>
    public bool Fit(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, IFontMetrics font,
        in TextLayoutSettings settings, float minSize, float maxSize)
    {
        float baseSize = runs.Count > 0 ? runs[0].Size : maxSize;
        if (baseSize <= 0)
        {
            baseSize = maxSize;
        }

        int low = (int)MathF.Ceiling(Math.Max(minSize, MinimumSize));
        int high = (int)MathF.Floor(Math.Max(maxSize, low));
        Layout(text, runs, font, settings, high / baseSize);
        if (Fits || high <= low)
        {
            return Fits;
        }

        // The largest fitting size lies in [low, high); high itself is known not to fit.
        while (low < high - 1)
        {
            int middle = (low + high) / 2;
            Layout(text, runs, font, settings, middle / baseSize);
            if (Fits)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        Layout(text, runs, font, settings, low / baseSize);
        return Fits;
    }

    private static float SizeOf(TextRun run, float scale) => Math.Max(MinimumSize, run.Size * scale);

    private static bool IsSpace(int codePoint) => codePoint is ' ' or '\t';

    private void Shift(int from)
    {
        if (from >= glyphs.Count)
        {
            return;
        }

        float dx = glyphs[from].X;
        for (int g = from; g < glyphs.Count; g++)
        {
            glyphs[g] = glyphs[g] with { X = glyphs[g].X - dx, Line = lines.Count };
        }
    }

    private void EndLine(int first, int end, IFontMetrics font, float emptySize = MinimumSize)
    {
        float width = 0;
        float height = 0;
        float ascent = 0;
        for (int g = first; g < end; g++)
        {
            PlacedGlyph glyph = glyphs[g];
            height = Math.Max(height, font.LineHeight(glyph.Size));
            ascent = Math.Max(ascent, font.Ascent(glyph.Size));
            if (!IsSpace(glyph.CodePoint) && glyph.CodePoint != '\n')
            {
                width = Math.Max(width, glyph.X + glyph.Advance);
            }
        }

        if (height == 0)
        {
            height = font.LineHeight(emptySize);
            ascent = font.Ascent(emptySize);
        }

        lines.Add(new TextLine(first, end - first, width, ascent, height));
    }

    private void Place(IFontMetrics font, in TextLayoutSettings settings)
    {
        float spacing = settings.LineSpacing > 0 ? settings.LineSpacing : 1f;
        float total = 0;
        float widest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            total += lines[l].Height * (l == lines.Count - 1 ? 1f : spacing);
            widest = Math.Max(widest, lines[l].Width);
        }

        Width = widest;
        Height = total;
        float top = settings.Vertical switch
        {
            VerticalAlignment.Middle => (settings.Height + total) / 2,
            VerticalAlignment.Bottom => total,
            _ => settings.Height,
        };
        float cursor = top;
        for (int l = 0; l < lines.Count; l++)
        {
            TextLine line = lines[l];
            // Letters sit centred in the line box, so mixed sizes and icons share one baseline.
            float baseline = cursor - (line.Height - (line.Baseline + font.Descent(MaxSize(line)))) / 2 -
                             line.Baseline;
            float dx = settings.Horizontal switch
            {
                HorizontalAlignment.Center => (settings.Width - line.Width) / 2,
                HorizontalAlignment.Right => settings.Width - line.Width,
                _ => 0,
            };
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                glyphs[g] = glyphs[g] with { X = glyphs[g].X + dx, Baseline = baseline, Line = l };
            }

            lines[l] = line with { Baseline = baseline };
            cursor -= line.Height * spacing;
        }
    }

    private float MaxSize(TextLine line)
    {
        float size = MinimumSize;
        for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
        {
            size = Math.Max(size, glyphs[g].Size);
        }

        return size;
    }
}
