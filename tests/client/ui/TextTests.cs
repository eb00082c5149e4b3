/*
 * Covers the text shown to players, from variables and durations to language changes, glyph tokens
 * and the profanity check. Durations take two routes: one builds a list of variables and replaces
 * them in a string, the other fills a character buffer directly, and a test holds both to the same
 * result. The language test changes the engine's current language and puts it back to English
 * before it ends. The other tests call the text helpers directly, with expected strings written
 * out.
 */
namespace Vorn.Client.Tests.UI;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Services.Profanity;

using Vorn.Client.Services.Text;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;

/// <summary>Variables, durations, glyph tokens and the profanity filter.</summary>
public sealed class TextTests : IDisposable
{
    private static readonly string[] DurationTerms =
        ["time_days", "time_days_exact", "time_hours", "time_hours_exact", "time_minutes", "time_minutes_exact", "time_seconds"];

    /// <summary>
    /// Mixes exact units with remainders: 3,600 is one hour, 49,800 is 13 hours 50 minutes, and the
    /// last is 14 days, 6 hours, 56 minutes and 7.891 seconds.
    /// </summary>
    private static readonly double[] FilledSeconds = [0, 1.5, 59, 61, 3_600, 5_400, 49_800, 93_600, 172_800, 1_234_567.891];

    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void VariablesReplaceTheirKeyExactlyAndAnArrayListIsReadOnly()
    {
        // The key is replaced just as it is given. NUMBER has no braces here, so those in the text
        // stay and the result is {3}; callers who want them gone must put them in the key.
        var text = new LocalizedString("Wins {NUMBER}", (IList<LocalizedString.Variable>?)null).SetVariable("NUMBER", "3");
        Assert.Equal("Wins {3}", text.ToString());
        Assert.Null(LocalizedString.Empty.ToString());

        // Variables passed as arguments arrive as a fixed-size array, so setting one throws, while
        // unsetting a key that is not there passes quietly.
        var fixedList = new LocalizedString("x", new LocalizedString.Variable("{A}", "1", false));
        var error = Assert.Throws<NotSupportedException>(() => fixedList.SetVariable("{A}", "2"));
        Assert.Equal("Variable list cannot be modified.", error.Message);
        fixedList.UnsetVariable("{B}");
    }

    /// <summary>
    /// The largest unit that is not zero picks the term, and the exact form is used when nothing is
    /// left over: 3600 is one whole hour, 5400 leaves 30 minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "time_seconds_exact")]
    [InlineData(1.5, "time_seconds")]
    [InlineData(3600, "time_hours_exact")]
    [InlineData(5400, "time_hours")]
    [InlineData(172800, "time_days_exact")]
    public void ADurationPicksItsTerm(double seconds, string term) =>
        Assert.Equal(term, new TimeLocalizations().GetTerm(TimeSpan.FromSeconds(seconds)));

    [Theory]
    [InlineData(12, "12s")]
    [InlineData(49_800, "13h 50m")]
    [InlineData(11_520, "3h 12m")]
    [InlineData(93_600, "1d 2h")]
    public void DurationsReadInSmallLetters(int seconds, string shown)
    {
        var time = new TimeLocalizations();
        Assert.Equal(shown, time.Translate(TimeSpan.FromSeconds(seconds), TimeLocalizations.CreatePlaceholderString()).ToString());
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void AFilledDurationReadsAsItsTranslatedVariablesDo(string culture)
    {
        // Number formatting depends on the current culture, so both routes must agree under
        // different separators.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        var time = new TimeLocalizations();
        string[] translations =
        [
            .. DurationTerms.Select(term => LocalizedString.Translate(term)!),
            "{D}|{TD}|{H}|{TH}|{M}|{TM}|{S}|{TS}|{MS}|{TMS}", "{X} {D {d} }{S}{", "",
        ];
        Span<char> buffer = stackalloc char[128];
        foreach (double seconds in FilledSeconds)
        {
            var duration = TimeSpan.FromSeconds(seconds);
            // The variables are made once for each duration and serve as the reference for every
            // template.
            var variables = time.Translate(duration).Variables;
            foreach (string translation in translations)
            {
                Assert.True(TimeLocalizations.TryFill(duration, translation, buffer, out int written));
                Assert.Equal(new LocalizedString(translation, variables).ToString(true), buffer[..written].ToString());
            }
        }

        // Too little room says so, whether it runs out in a number or between them.
        Assert.False(TimeLocalizations.TryFill(TimeSpan.FromDays(3), "{TMS}", buffer[..5], out _));
        // The literal part "left: " is already six characters, so five run out before the number
        // is reached.
        Assert.False(TimeLocalizations.TryFill(TimeSpan.FromDays(3), "left: {D}", buffer[..5], out _));
    }

    [Fact]
    public void AFilledTermGrowsItsRoomAsNeededAndAStringGoesBackToVariables()
    {
        Ui.Label(Theme.Body, out Label label);
        var localize = label.SceneObject.AddComponent<DynamicLocalize>();
        // The filled text comes to 102 characters. The callback returns false while its
        // destination is too short, so the component has to ask again with more room.
        string longer = new('x', 100);
        localize.SetFilledTerm(longer + " {S}", (string translation, Span<char> destination, out int written) =>
            TimeLocalizations.TryFill(TimeSpan.FromSeconds(7), translation, destination, out written));
        Assert.Equal(longer + " 7", label.Text);

        // Setting a localized string must displace the filled term, or the label would go on
        // showing the long text.
        localize.SetLocalizedString(new LocalizedString("{S}!", (IList<LocalizedString.Variable>?)null).SetVariable("{S}", "8"));
        Assert.Equal("8!", label.Text);
    }

    [Fact]
    public void AClonedTextAndEveryListenerAfterAFailingOneFollowTheLanguage()
    {
        // A text given its term before it is cloned, as the store's section headings are.
        var original = Localized.Text(Ui.Label(Theme.Body, out Label _).GetComponent<Label>()!, "ui/store/section_chests");
        original.uppercase = true;
        original.Data = "ui/store/section_chests";
        // The clone is given no term of its own, so it can follow the language only if the term
        // and the uppercase flag were copied with it.
        var clone = Vorn.Engine.Core.EngineObject.Instantiate(original.SceneObject).GetComponent<TextDisplay>()!;
        var localization = fixture.Engine.Platform.Localization;
        int heard = 0;
        // The failing listener is added before the counting one, so the count rises only if the
        // exception is caught for each listener separately and logged.
        localization.LanguageChanged += () => throw new InvalidOperationException("a broken listener");
        localization.LanguageChanged += () => heard++;
        Assert.Equal("en", localization.CurrentLanguageCode);

        Assert.True(localization.SetLanguage("de"));
        Assert.Equal(("TRUHEN", "TRUHEN"), (original.ShownText, clone.ShownText));
        Assert.Equal(1, heard);
        Assert.Contains(fixture.Errors, message => message.Contains("a broken listener", StringComparison.Ordinal));
        fixture.Log.Clear();

        Assert.True(localization.SetLanguage("en"));
        Assert.Equal(("CHESTS", "CHESTS"), (original.ShownText, clone.ShownText));
        Assert.Equal(2, heard);
        fixture.Log.Clear();
    }

    [Fact]
    public void TotalDaysRoundHalfUpAndTheOtherTotalsTruncate()
    {
        var time = new TimeLocalizations();
        var placeholder = TimeLocalizations.CreatePlaceholderString();
        // One day and 13 hours is about 1.54 days, which rounds to 2, while the total of 37 hours
        // and the hour part of 13 are whole.
        var text = time.Translate(new TimeSpan(1, 13, 0, 0), placeholder);
        // Translating into a placeholder writes to its own variable list, so an earlier result
        // that shares the list changes with the next call. Read each text before translating
        // again.
        Assert.Same(placeholder.Variables, text.Variables);
        Assert.Equal("2 37 13", new LocalizedString("{TD} {TH} {H}", text.Variables).ToString(true));

        // 60 hours is exactly 2.5 days. Rounding half to even would give 2, so the 3 shows that
        // halves go up.
        text = time.Translate(TimeSpan.FromHours(60), placeholder);
        Assert.Equal("3 60", new LocalizedString("{TD} {TH}", text.Variables).ToString(true));
        // Still ten after two translations: values are overwritten in place and not appended.
        Assert.Equal(10, text.Variables!.Count);
    }

    [Fact]
    public void GlyphTokensAndFlagsBecomeSingleCharacters()
    {
        // Builds a flag from two regional indicator symbols, counted from the one for A. Each is a
        // surrogate pair, so a flag is four characters long before it is replaced.
        string Flag(string code) => char.ConvertFromUtf32(0x1F1E6 + code[0] - 'A') + char.ConvertFromUtf32(0x1F1E6 + code[1] - 'A');

        Assert.Equal("\uE0F9\uE0F9", EmojiUtils.ReplaceSurrogates("{GEM-FIRE}{GEM-FIRE}"));
        // This token begins like the one above, so it must be matched whole and not by its shorter
        // beginning.
        Assert.Equal("\uE0FF", EmojiUtils.ReplaceSurrogates("{GEM-FIRE-POWER}"));
        Assert.Equal("\uE000", EmojiUtils.ReplaceSurrogates(Flag("AC")));
        string unknown = Flag("QQ");
        // A flag with no glyph comes back as the same string instance, not merely an equal one.
        Assert.Same(unknown, EmojiUtils.ReplaceSurrogates(unknown));

        // The middle pair of the US and Emirates flags spells SA; it must not be read as a flag.
        string us = Flag("US");
        string ae = Flag("AE");
        string both = EmojiUtils.ReplaceSurrogates(us + ae);
        Assert.Equal(2, both.Length);
        Assert.Equal(EmojiUtils.ReplaceSurrogates(us) + EmojiUtils.ReplaceSurrogates(ae), both);
        Assert.Equal(600, EmojiUtils.ReplaceSurrogates(new string('x', 600)).Length);
    }

    /// <summary>
    /// An allowed word may contain a listed one, but it excuses only itself: whatever stands beside
    /// it is still checked. Spaces between letters do not hide a word.
    /// </summary>
    [Theory]
    [InlineData("accumulate", false)]
    [InlineData("ACCUMULATE", false)]
    [InlineData("AccumulateSemen", true)]
    [InlineData("accumulate fuck", true)]
    [InlineData("Nice Name", false)]
    [InlineData("f u c k", true)]
    [InlineData("SHITHEAD", true)]
    public void TheProfanityCheckLowersAndStripsWhiteSpaceAndHandsBackTheInput(string input, bool expected)
    {
        var service = new DynamicTextService();
        string? seen = null;
        // Starts as the opposite of the expected answer, so a callback that never runs fails the
        // test.
        bool found = !expected;
        service.ProfanityCheck(input, (given, result) => (seen, found) = (given, result));
        Assert.Equal(input, seen);
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Two codes are renamed for the backend, he to iw and nb to no; an unlisted or missing code
    /// becomes unknown instead of failing.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("he", "iw")]
    [InlineData("nb", "no")]
    [InlineData("xx", "unknown")]
    [InlineData(null, "unknown")]
    public void ASystemLanguageMapsToTheBackendsCode(string? system, string code) =>
        Assert.Equal(code, LocaleUtils.FromSystemCode(system));

    /// <summary>
    /// The letters around the allowed word keep it from being the whole input, and the capitals
    /// must be lowered before it can be recognised.
    /// </summary>
    [Fact]
    public void AnAllowedWordInCapitalsIsCheckedWithoutRecursingForEver() =>
        Assert.False(new DynamicTextService().HasProfanity("xACCUMULATEx"));
}
