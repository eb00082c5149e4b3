namespace Vorn.Backend.Tests;

using System.Text;
using Vorn.Catalog.Names;

/// <summary>
/// The name rule reads a name as what it looks like: a banned word spelt with ligatures, full-width or styled
/// letters, added marks, invisible characters or letters of other scripts is refused as the plain word is, a word
/// that mixes scripts is refused, and ordinary names in other scripts stay allowed.
/// </summary>
public sealed class PlayerNameRuleTests
{
    /// <summary>Names and what the rule makes of them, beside the look-alikes made of every banned word below.</summary>
    public static TheoryData<string, NameProblem> Names => new()
    {
        { "fuck", NameProblem.Profanity },
        { "ffuck", NameProblem.Profanity },
        { "shit", NameProblem.Profanity },
        { "\uFB00uck", NameProblem.Profanity },
        { "ＦＵＣＫ", NameProblem.Profanity },
        { "ｆuck", NameProblem.Profanity },
        { "f\u03C5ck", NameProblem.Profanity },
        { "S\u0397IT", NameProblem.Profanity },
        { "SH\u0406T", NameProblem.Profanity },
        { "\U0001D41F\U0001D42E\U0001D41C\U0001D424", NameProblem.Profanity },
        { "s\u0307h\u0323i\u0308t", NameProblem.Profanity },
        { "Nice \u24E2\u24D7\u24D8\u24E3", NameProblem.Profanity },

        // The ligature of s and t reads "stit", which is no banned word.
        { "\uFB06it", NameProblem.None },

        { "Jürgen Weiß", NameProblem.None },
        { "Zoë Ålund", NameProblem.None },
        { "Νίκος Παππάς", NameProblem.None },
        { "Ελένη", NameProblem.None },
        { "Дмитрий", NameProblem.None },
        { "山田たろう", NameProblem.None },
        { "さくら", NameProblem.None },
        { "タロウ・スズキ", NameProblem.None },
        { "東京Tokyo", NameProblem.None },
        { "Paul Νίκος", NameProblem.None },
        { "ＰＡＵＬ", NameProblem.None },

        { "P\u0430ul", NameProblem.MixedScripts },
        { "Nik\u03BFs", NameProblem.MixedScripts },
        { "Δimitri", NameProblem.MixedScripts },
    };

    // Letters of other scripts that the Unicode confusables data reads as the Latin letter, for the look-alikes below.
    private const string Latin = "abcdehiknoprstuwxy";

    private const string OtherScripts =
        "\u0430\u042C\u0441\u0501\u0435\u04BB\u0456\u039A\u03B7\u043E\u0440\u0433\u0455\u03A4\u03C5\u0461\u0445\u0443";

    [Theory]
    [MemberData(nameof(Names))]
    public void ANameIsReadAsWhatItLooksLike(string name, NameProblem problem) =>
        Assert.Equal(problem, PlayerNameRule.Check(name, 3, 16));

    [Fact]
    public void EveryBannedWordIsRefusedInEachOfItsDisguises()
    {
        foreach (string word in BannedWords.English)
        {
            string[] disguises =
            [
                word,
                word.ToUpperInvariant(),
                Each(word, letter => char.IsAsciiLetterLower(letter) ? ((char)(letter - 'a' + 'ａ')).ToString() : letter.ToString()),
                Each(word, letter => char.IsAsciiLetterLower(letter) ? char.ConvertFromUtf32(letter - 'a' + 0x1D41A) : letter.ToString()),
                Each(word, letter => letter + "\u0301"),
                Each(word, letter => letter + "\u200D"),
                Each(word, letter => Latin.IndexOf(letter, StringComparison.Ordinal) is >= 0 and int at ? OtherScripts[at].ToString() : letter.ToString()),
            ];
            Assert.NotEqual(word, disguises[^1]);
            foreach (string disguise in disguises)
            {
                var problem = PlayerNameRule.Check(disguise, 3, 16);
                Assert.True(
                    problem is NameProblem.Profanity || (problem is NameProblem.Characters && disguise.Contains('\u200D', StringComparison.Ordinal)),
                    $"'{disguise}', a disguise of '{word}', came out as {problem}");
            }

            // Folded without the check for invisible characters, the joiners still hide nothing.
            var (asTyped, lowered) = NameFolding.Fold(Each(word, letter => letter + "\u200D"));
            Assert.Equal(word, asTyped);
            Assert.Equal(word, lowered);
        }
    }

    private static string Each(string word, Func<char, string> dress)
    {
        var dressed = new StringBuilder();
        foreach (char letter in word)
        {
            dressed.Append(letter == ' ' ? " " : dress(letter));
        }

        return dressed.ToString();
    }
}
