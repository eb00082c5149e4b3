namespace Vorn.Engine.Text;

using System.Globalization;
using System.Text;

using Vorn.Engine.Maths;

/// <summary>
/// Markup of rich text: <c>&lt;b&gt;</c>, <c>&lt;size=40&gt;</c> or <c>&lt;size=150%&gt;</c>,
/// <c>&lt;color=#ffe27a&gt;</c> (also <c>#rgb</c>, <c>#rrggbbaa</c> and a few colour names), each closed by its
/// <c>&lt;/name&gt;</c>, and <c>&lt;br&gt;</c>. Anything that is not a known, well-formed tag is shown as written, so
/// a player's name with angle brackets in it stays intact.
/// </summary>
public static class RichText
{
    private const int MaxTagLength = 32;

    private static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(1, 1, 1, 1),
        ["black"] = new(0, 0, 0, 1),
        ["red"] = new(1, 0, 0, 1),
        ["green"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1),
        ["yellow"] = new(1, 0.92f, 0.016f, 1),
        ["orange"] = new(1, 0.5f, 0, 1),
        ["purple"] = new(0.63f, 0.13f, 0.94f, 1),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
    };

    /// <summary>
    /// Splits <paramref name="source"/> into plain text and the runs that cover it, in order and without gaps.
    /// With <paramref name="markup"/> off the whole text is one run and tags are shown as written.
    /// </summary>
    public static string Parse(string source, float size, bool bold, bool markup, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (!markup || source.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            if (source.Length > 0)
            {
                runs.Add(new TextRun(0, source.Length, size, bold, null));
            }

            return source;
        }

        var text = new StringBuilder(source.Length);
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        int boldDepth = 0;
        float currentSize = size;
        Color? currentColor = null;
        bool currentBold = bold;
        int runStart = 0;

        void Close()
        {
            if (text.Length > runStart)
            {
                runs.Add(new TextRun(runStart, text.Length - runStart, currentSize, currentBold, currentColor));
            }

            runStart = text.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            int end = c == '<' ? source.IndexOf('>', i + 1) : -1;
            if (end < 0 || end - i > MaxTagLength)
            {
                text.Append(c);
                i++;
                continue;
            }

            string tag = source.Substring(i + 1, end - i - 1);
            bool known = true;
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Close();
                boldDepth++;
            }
            else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && boldDepth > 0)
            {
                Close();
                boldDepth--;
            }
            else if (tag.Equals("br", StringComparison.OrdinalIgnoreCase))
            {
                text.Append('\n');
            }
            else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TryParseSize(tag[5..], size,
                         out float newSize))
            {
                Close();
                sizes.Push(currentSize);
                currentSize = newSize;
            }
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && sizes.Count > 0)
            {
                Close();
                currentSize = sizes.Pop();
            }
            else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..],
                         out Color color))
            {
                Close();
                colors.Push(currentColor ?? new Color(float.NaN, 0, 0));
                currentColor = color;
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0)
            {
                Close();
                Color previous = colors.Pop();
                currentColor = float.IsNaN(previous.R) ? null : previous;
            }
            else
            {
                known = false;
            }

            if (!known)
            {
                text.Append(c);
                i++;
                continue;
            }

            currentBold = bold || boldDepth > 0;
            i = end + 1;
        }

        Close();
        return text.ToString();
    }

    /// <summary>Reads <c>#rgb</c>, <c>#rrggbb</c>, <c>#rrggbbaa</c> or a colour name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        ArgumentNullException.ThrowIfNull(value);
        value = value.Trim().Trim('"');
        if (namedColors.TryGetValue(value, out color))
        {
            return true;
        }

        color = default;
        if (value.Length < 4 || value[0] != '#')
        {
            return false;
        }

        string hex = value[1..];
        if (hex.Length == 3)
        {
            hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
        }

        if (hex.Length == 6)
        {
            hex += "ff";
        }

        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture,
                out uint rgba))
        {
            return false;
        }

        color = new Color((rgba >> 24) / 255f, ((rgba >> 16) & 0xff) / 255f, ((rgba >> 8) & 0xff) / 255f,
            (rgba & 0xff) / 255f);
        return true;
    }

    private static bool TryParseSize(string value, float baseSize, out float size)
    {
        value = value.Trim().Trim('"');
        bool percent = value.EndsWith('%');
        if (percent)
        {
            value = value[..^1];
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0 ||
            !float.IsFinite(size))
        {
            return false;
        }

        if (percent)
        {
            size = baseSize * size / 100f;
        }

        return true;
    }
}
