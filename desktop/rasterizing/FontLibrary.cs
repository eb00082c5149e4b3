namespace Vorn.Desktop.Rasterizing;

using SkiaSharp;

/// <summary>
/// The typefaces that ship beside the program, by the name of their file without its extension ("OpenSans-Bold").
/// An unknown name falls back to the regular weight, so text still shows.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The typeface used where a name is unknown.</summary>
    public const string Fallback = "OpenSans-Regular";

    private readonly Dictionary<string, SKTypeface> typefaces = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Loads every font file of a folder.</summary>
    /// <exception cref="InvalidDataException">A font file is damaged.</exception>
    /// <exception cref="FileNotFoundException">The fallback font is missing.</exception>
    public FontLibrary(string folder)
    {
        foreach (string file in Directory.EnumerateFiles(folder, "*.ttf").Order(StringComparer.Ordinal))
        {
            var typeface = SKTypeface.FromFile(file);
            if (typeface is null || typeface.GlyphCount == 0 || !DrawsLetters(typeface))
            {
                typeface?.Dispose();
                Dispose();
                throw new InvalidDataException($"[FontLibrary] The font '{file}' is damaged");
            }

            typefaces[Path.GetFileNameWithoutExtension(file)] = typeface;
        }

        if (!typefaces.ContainsKey(Fallback))
        {
            throw new FileNotFoundException($"[FontLibrary] No {Fallback}.ttf in {folder}");
        }
    }

    // A cut-short file may still open, with the outlines that lay beyond the cut missing: its letters must draw.
    private static bool DrawsLetters(SKTypeface typeface)
    {
        using var font = new SKFont(typeface, 32);
        foreach (ushort glyph in font.GetGlyphs("VAwz09"))
        {
            using var path = font.GetGlyphPath(glyph);
            if (glyph == 0 || path is null || path.IsEmpty)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The folder of fonts beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The names of the loaded typefaces.</summary>
    public IEnumerable<string> Names => typefaces.Keys;

    /// <summary>The typeface of that name, or the fallback.</summary>
    public SKTypeface Get(string name) => typefaces.TryGetValue(name, out var typeface) ? typeface : typefaces[Fallback];

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var typeface in typefaces.Values)
        {
            typeface.Dispose();
        }

        typefaces.Clear();
    }
}
