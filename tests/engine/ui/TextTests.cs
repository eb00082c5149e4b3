/*
 * Checks text in two stages: RichText.Parse strips the markup into plain text plus styled runs,
 * and TextLayout turns those into lines and positioned glyphs. Lay chains both stages at size 40,
 * and MonoFont supplies the measures, so expected positions can be worked out by hand. At that
 * size a regular letter is 20 wide and a line is 50 high, of which 32 is ascent, 8 descent and 10
 * line gap.
 */
namespace Vorn.Engine.Tests.UI;

using Vorn.Engine.Maths;

using Vorn.Engine.Text;

/// <summary>A font in which every character is half as wide as the size, so widths are easy to predict.</summary>
internal sealed class MonoFont : IFontMetrics
{
    /// <summary>
    /// The character is ignored, so spaces and line-breaking arithmetic use the same width as
    /// letters.
    /// </summary>
    public float Advance(int codePoint, float size, bool bold) => size * (bold ? 0.6f : 0.5f);

    public float Ascent(float size) => size * 0.8f;

    public float Descent(float size) => size * 0.2f;

    public float LineHeight(float size) => size * 1.25f;
}

public class TextTests
{
    private static readonly MonoFont font = new();

    /// <summary>
    /// Tags that are unknown, malformed or closed without being opened stay in the text as ordinary
    /// characters and start no new run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("a<b>b</b>c", "abc", 3)]
    [InlineData("x<size=60>y</size>z", "xyz", 3)]
    [InlineData("<color=#ff0000>red</color>", "red", 1)]
    [InlineData("1 < 2 and <unknown> stays", "1 < 2 and <unknown> stays", 1)]
    [InlineData("</b>unopened closers stay", "</b>unopened closers stay", 1)]
    [InlineData("<size=-3>bad size stays", "<size=-3>bad size stays", 1)]
    [InlineData("one<br>two", "one\ntwo", 1)]
    public void MarkupIsTakenOutAndLeavesRunsThatCoverTheText(string source, string plain, int runCount)
    {
        var runs = new List<TextRun>();
        string text = RichText.Parse(source, 40, false, true, runs);

        Assert.Equal(plain, text);
        Assert.Equal(runCount, runs.Count);
        // Together with the loop below, this rules out gaps and overlaps: each run starts where
        // the one before it ends, and the lengths add up to the text.
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
        for (int i = 1; i < runs.Count; i++)
        {
            Assert.Equal(runs[i - 1].Start + runs[i - 1].Length, runs[i].Start);
        }
    }

    [Fact]
    public void MarkupStylesNestAndRestoreAndCanBeSwitchedOff()
    {
        var runs = new List<TextRun>();
        // The size of 150% is taken from 40, giving 60. The two closers before "e" have no text
        // between them and leave no empty run, so five letters give five runs.
        RichText.Parse("a<b>b<size=150%><color=#00ff0080>c</color>d</size></b>e", 40, false, true, runs);

        Assert.Equal(
            [(40f, false, false), (40f, true, false), (60f, true, true), (60f, true, false), (40f, false, false)],
            runs.Select(r => (r.Size, r.Bold, r.Color.HasValue)).ToArray());
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), runs[2].Color);

        // The list still holds five runs from the call above, so Parse has to empty it for the
        // single-run check to pass.
        string raw = RichText.Parse("<b>x</b>", 40, false, false, runs);
        Assert.Equal("<b>x</b>", raw);
        Assert.False(Assert.Single(runs).Bold);
    }

    [Fact]
    public void LinesBreakAfterSpacesAndLongWordsBreakBetweenLetters()
    {
        var layout = Lay("aaaa bbbb cccccccccccc", width: 200);

        // 40-unit letters are 20 wide: ten to a line.
        Assert.Equal(["aaaa bbbb", "cccccccccc", "cc"], LineTexts(layout));
        // Three lines take 150 of the 1000 units of height, so it is the split word that makes the
        // layout count as not fitting.
        Assert.False(layout.Fits);
        Assert.Equal(3 * 50, layout.Height);
        // Four letters and a space come before the first b: 5 * 20 = 100.
        Assert.Equal(0, layout.Glyphs.First(g => g.CodePoint == 'b').X - 100);

        // A word whose first letter is the one that runs over breaks before it, at the space: it fits.
        var even = Lay("aaaa bbbb", width: 100);
        Assert.Equal(["aaaa", "bbbb"], LineTexts(even));
        Assert.True(even.Fits);
    }

    [Fact]
    public void AlignmentPlacesLinesInTheBox()
    {
        var layout = Lay("ab", width: 100, height: 100, horizontal: HorizontalAlignment.Right,
            vertical: VerticalAlignment.Bottom);

        // Two letters take 40 of the 100 units, which leaves 60 in front of them.
        Assert.Equal(60, layout.Glyphs[0].X);
        // One 50-unit line at the bottom: the baseline sits a descent and half the line gap above it.
        Assert.Equal(0.2f * 40 + 5, layout.Lines[0].Baseline, 3);

        var centred = Lay("ab\nabcd", width: 100, horizontal: HorizontalAlignment.Center);
        // The lines are 40 and 80 wide, so centring leaves (100 - 40) / 2 = 30 and (100 - 80) / 2
        // = 10.
        Assert.Equal([30f, 10f], centred.Lines.Select(l => centred.Glyphs[l.FirstGlyph].X).ToArray());
    }

    [Fact]
    public void PrivateUseCharactersAreIconsAndPairsCountAsOneCharacter()
    {
        var layout = Lay("a\uE0F9\U0001F600", width: 1000);

        // The source is four UTF-16 units long, because the last character is a surrogate pair,
        // yet it gives three glyphs.
        Assert.Equal(['a', 0xE0F9, 0x1F600], layout.Glyphs.Select(g => g.CodePoint).ToArray());
        Assert.True(layout.Glyphs[1].Icon);
        Assert.Equal(40 * TextLayout.IconAdvance, layout.Glyphs[1].Advance);
    }

    [Fact]
    public void FittingPicksTheLargestSizeThatFitsAndNeverGoesBelowTheMinimum()
    {
        var runs = new List<TextRun>();
        string text = RichText.Parse("hello world", 100, false, true, runs);
        var layout = new TextLayout();
        var box = new TextLayoutSettings(300, 200);

        Assert.True(layout.Fit(text, runs, font, box, 10, 100));
        // "hello world" on two lines needs 5 letters of size/2 in 300 units and two lines of 1.25 sizes in 200.
        Assert.Equal(80, layout.Glyphs[0].Size);

        // When nothing fits, Fit returns false but still leaves a laid-out result at the smallest
        // size.
        Assert.False(layout.Fit("a very long text that cannot fit", runs, font, new TextLayoutSettings(50, 50), 1,
            100));
        Assert.Equal(TextLayout.MinimumSize, layout.Glyphs[0].Size);

        // A text that may not wrap shrinks until its one line is as wide as the box.
        Assert.True(layout.Fit(text, runs, font, new TextLayoutSettings(300, 200, Wrap: false), 10, 100));
        Assert.Single(layout.Lines);
        // Eleven letters at 54 take 297 of the 300 units and at 55 would take 302.5, so the search
        // settles on a whole size.
        Assert.Equal(54, layout.Glyphs[0].Size, 0.01f);
        // Size 18 would fit, as 11 * 9 = 99, and the caller allows sizes down to 1. The call is
        // still expected to fail, so TextLayout.MinimumSize overrides the lower bound passed in
        // and has to lie above 18.
        Assert.False(layout.Fit(text, runs, font, new TextLayoutSettings(100, 200, Wrap: false), 1, 100));
    }

    /// <summary>
    /// The default height of 1000 is ample for these short texts, so the width alone decides how
    /// the lines break.
    /// </summary>
    private static TextLayout Lay(string source, float width, float height = 1000,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Top)
    {
        var runs = new List<TextRun>();
        string text = RichText.Parse(source, 40, false, true, runs);
        var layout = new TextLayout();
        layout.Layout(text, runs, font, new TextLayoutSettings(width, height, true, horizontal, vertical));
        return layout;
    }

    /// <summary>
    /// Glyphs are stored in one flat list and a line is a slice of it. Trimming drops a space left
    /// at the end of a line, so the expected strings need none.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(layout.Glyphs.Skip(l.FirstGlyph).Take(l.GlyphCount)
            .Select(g => char.ConvertFromUtf32(g.CodePoint))).TrimEnd()).ToArray();
}
