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

        var state = new MarkupState(source.Length, size, bold, runs);
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            int end = c == '<' ? source.IndexOf('>', i + 1) : -1;
            if (end >= 0 && end - i <= MaxTagLength && state.Apply(source.Substring(i + 1, end - i - 1)))
            {
                i = end + 1;
                continue;
            }

            state.Text.Append(c);
            i++;
        }

        state.Close();
        return state.Text.ToString();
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

    /// <summary>
    /// The styles open at one point of a text being parsed, and the plain text and runs made so far. A struct, so that
    /// a parse allocates no more than its text and its two stacks of styles.
    /// </summary>
    private struct MarkupState
    {
        private readonly float baseSize;
        private readonly bool baseBold;
        private readonly List<TextRun> runs;
        private readonly Stack<float> sizes = new();
        private readonly Stack<Color> colors = new();
        private int boldDepth;
        private float currentSize;
        private Color? currentColor;
        private bool currentBold;
        private int runStart;

        public MarkupState(int capacity, float size, bool bold, List<TextRun> runs)
        {
            Text = new StringBuilder(capacity);
            baseSize = size;
            baseBold = bold;
            this.runs = runs;
            currentSize = size;
            currentBold = bold;
        }

        public StringBuilder Text { get; }

        /// <summary>
        /// Applies <paramref name="tag"/>, the text between the angle brackets, when it is a known tag that may stand
        /// here; false leaves the style as it was, and the tag is then shown as written.
        /// </summary>
        public bool Apply(string tag)
        {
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
                Text.Append('\n');
            }
            else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TryParseSize(tag[5..], baseSize,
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
                return false;
            }

            currentBold = baseBold || boldDepth > 0;
            return true;
        }

        /// <summary>Ends the run in the current style at the end of the text so far, if it holds any.</summary>
        public void Close()
        {
            if (Text.Length > runStart)
            {
                runs.Add(new TextRun(runStart, Text.Length - runStart, currentSize, currentBold, currentColor));
            }

            runStart = Text.Length;
        }
    }
}
