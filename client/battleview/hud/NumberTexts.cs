namespace Vorn.Client.BattleView.Hud;

using System.Globalization;

/// <summary>
/// The texts of whole numbers in the current culture's grouped form ("N0"), each made once: a number shown again
/// costs no new string. The texts are made anew when the culture changes or once they pass a bound.
/// </summary>
public sealed class NumberTexts(string positivePrefix = "")
{
    // Health and damage take a few hundred distinct values in a match; the bound only keeps a long session finite.
    private const int Limit = 4096;

    private readonly Dictionary<int, string> texts = [];
    private CultureInfo? culture;

    // What was made ahead stays below the bound.
    private int bound = Limit;

    /// <summary>
    /// A text with every character that these numbers show in the current culture: the prefix, the minus sign, the
    /// digits and the group separator, for a label to prepare its glyphs with.
    /// </summary>
    public string Sample
    {
        get
        {
            var current = CultureInfo.CurrentCulture;
            return positivePrefix + current.NumberFormat.NegativeSign + 1234567890.ToString("N0", current);
        }
    }

    /// <summary>
    /// Makes the texts of every number from <paramref name="lowest"/> to <paramref name="highest"/> now, ahead of a
    /// match, so that a number first shown in the match costs no string then.
    /// </summary>
    public void Prepare(int lowest, int highest)
    {
        var current = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(current, culture))
        {
            texts.Clear();
            culture = current;
        }

        int count = highest - lowest + 1;
        if (count <= 0)
        {
            return;
        }

        bound = Math.Max(bound, count + Limit);
        texts.EnsureCapacity(texts.Count + count);
        for (int value = lowest; value <= highest; value++)
        {
            if (!texts.ContainsKey(value))
            {
                texts.Add(value, Format(value, current));
            }
        }
    }

    /// <summary>The text of <paramref name="value"/>, with the prefix before a number above zero.</summary>
    public string Get(int value)
    {
        var current = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(current, culture) || texts.Count >= bound)
        {
            texts.Clear();
            culture = current;
        }

        if (!texts.TryGetValue(value, out var text))
        {
            text = Format(value, current);
            texts.Add(value, text);
        }

        return text;
    }

    private string Format(int value, CultureInfo current) =>
        value > 0 ? positivePrefix + value.ToString("N0", current) : value.ToString("N0", current);
}
