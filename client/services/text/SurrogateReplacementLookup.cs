/*
 * Builds, once at type initialization, the tables that EmojiUtils replaces text with. Replacements
 * lists every sequence with its glyph, and FlagGlyphs holds the country flags again under a
 * numeric key, for the pairwise flag pass. IsFlag tells that caller which rows to leave to that
 * pass. Both tables derive a flag's glyph from its position in FlagCodes, so they must keep using
 * the same order and base.
 */
namespace Vorn.Client.Services.Text;

/// <summary>The glyph table: gem tokens, then country flags in code order, then three subdivision flags.</summary>
public static class SurrogateReplacementLookup
{
    /// <summary>
    /// Position decides the glyph: the 245 codes take 0xE000 to 0xE0F4, right below the subdivision
    /// flags at 0xE0F5. Inserting a code shifts all later glyphs and runs into that range; a
    /// duplicate makes ToDictionary throw.
    /// </summary>
    private const string FlagCodes =
        "AC AD AE AF AG AI AL AM AO AQ AR AS AT AU AW AX AZ BA BB BD BE BF BG BH BI BJ BM BN BO BR BS BT BW BY BZ CA CC CD " +
        "CF CG CH CI CK CL CM CN CO CR CU CV CW CX CY CZ DE DJ DK DM DO DZ EC EE EG EH ER ES ET EU FI FJ FK FM FO FR GA GB " +
        "GD GE GF GG GH GI GL GM GN GP GQ GR GS GT GU GW GY HK HN HR HT HU IC ID IE IL IM IN IO IQ IR IS IT JE JM JO JP KE " +
        "KG KH KI KM KN KP KR KW KY KZ LA LB LC LI LK LR LS LT LU LV LY MA MC MD ME MG MH MK ML MM MN MO MP MR MS MT MU MV " +
        "MW MX MY MZ NA NC NE NF NG NI NL NO NP NR NU NZ OM PA PE PF PG PH PK PL PM PN PR PS PT PW PY QA RO RS RU RW SA SB " +
        "SC SD SE SG SH SI SK SL SM SN SO SR SS ST SV SX SY SZ TA TC TD TG TH TJ TK TL TM TN TO TR TT TV TW TZ UA UG UN US " +
        "UY UZ VA VC VE VG VI VN VU WF WS XK YE YT ZA ZM ZW";

    /// <summary>
    /// Must stay declared above Replacements, since static initializers run in textual order and
    /// Build reads this array. Token i gets glyph 0xE0F8 + i.
    /// </summary>
    private static readonly string[] GemTokens =
    [
        "{GEM-EARTH}", "{GEM-FIRE}", "{GEM-WATER}", "{GEM-DARK}", "{GEM-LIGHT}", "{GEM-HEART}",
        "{GEM-EARTH-POWER}", "{GEM-FIRE-POWER}", "{GEM-WATER-POWER}", "{GEM-DARK-POWER}", "{GEM-LIGHT-POWER}", "{GEM-HEART-POWER}",
    ];

    public static readonly EmojiUtils.SurrogateReplacement[] Replacements = Build();

    /// <summary>The glyph of each country flag, by its two letters as 26 times the first plus the second.</summary>
    internal static readonly Dictionary<int, char> FlagGlyphs = FlagCodes.Split(' ')
        .Select((code, i) => (Key: ((code[0] - 'A') * 26) + (code[1] - 'A'), Glyph: (char)(0xE000 + i)))
        .ToDictionary(entry => entry.Key, entry => entry.Glyph);

    /// <summary>
    /// A country flag is two surrogate pairs, each starting with 0xD83C. Subdivision flags are 14
    /// units long, so they fail the length test and are replaced as plain sequences.
    /// </summary>
    internal static bool IsFlag(string original) => original.Length == 4 && original[0] == 0xD83C && original[2] == 0xD83C;

    private static EmojiUtils.SurrogateReplacement[] Build()
    {
        var rows = new List<EmojiUtils.SurrogateReplacement>(260);
        for (int i = 0; i < GemTokens.Length; i++)
        {
            rows.Add(new(GemTokens[i], char.ToString((char)(0xE0F8 + i))));
        }

        var codes = FlagCodes.Split(' ');
        for (int i = 0; i < codes.Length; i++)
        {
            // Each letter becomes a regional indicator counted from A: "AD", at index 1, gives
            // U+1F1E6 and U+1F1E9 with glyph 0xE001, and its FlagGlyphs key is 0 * 26 + 3 = 3.
            string flag = char.ConvertFromUtf32(0x1F1E6 + codes[i][0] - 'A') + char.ConvertFromUtf32(0x1F1E6 + codes[i][1] - 'A');
            rows.Add(new(flag, char.ToString((char)(0xE000 + i))));
        }

        string[] subdivisions = ["gbeng", "gbsct", "gbwls"];
        for (int i = 0; i < subdivisions.Length; i++)
        {
            // Each letter moves into the tag block, so 'g' (0x67) becomes U+E0067; the black flag
            // goes before the tags and the cancel tag ends them.
            string tags = string.Concat(subdivisions[i].Select(letter => char.ConvertFromUtf32(0xE0000 + letter)));
            rows.Add(new(char.ConvertFromUtf32(0x1F3F4) + tags + char.ConvertFromUtf32(0xE007F), char.ToString((char)(0xE0F5 + i))));
        }

        return [.. rows];
    }
}
