namespace Vorn.Client.Services.Audio.Synthesis;

using System.Globalization;

/// <summary>Note names ("A4", "F#3", "Bb2") and chord names ("Am", "Fmaj7", "Dsus2") as frequencies and semitones.</summary>
public static class Pitch
{
    private static readonly int[] Letters = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The semitone of a note name above C0, such as 57 for "A4"; false when the text is no note.</summary>
    public static bool TryParseNote(string text, out int semitone)
    {
        semitone = 0;
        if (!TryParseRoot(text, out int pitchClass, out int used) || used >= text.Length)
        {
            return false;
        }
        if (!int.TryParse(text.AsSpan(used), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 9)
        {
            return false;
        }
        semitone = (octave * 12) + pitchClass;
        return true;
    }

    /// <summary>The frequency in Hz of a semitone above C0; A4 (57) is 440 Hz.</summary>
    public static double Frequency(double semitone) => 440 * Math.Pow(2, (semitone - 57) / 12);

    /// <summary>A frequency in Hz or a note name.</summary>
    public static bool TryParseFrequency(string text, out double hertz)
    {
        if (TryParseNote(text, out int semitone))
        {
            hertz = Frequency(semitone);
            return true;
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out hertz) && hertz is > 0 and < 24000;
    }

    /// <summary>A chord's root pitch class (0 = C) and its intervals in semitones, root first.</summary>
    public static bool TryParseChord(string text, out int root, out int[] intervals)
    {
        intervals = [];
        if (!TryParseRoot(text, out root, out int used))
        {
            return false;
        }
        intervals = text[used..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            "madd9" => [0, 3, 7, 14],
            _ => [],
        };
        return intervals.Length > 0;
    }

    private static bool TryParseRoot(string text, out int pitchClass, out int used)
    {
        pitchClass = 0;
        used = 0;
        if (text.Length == 0 || text[0] is < 'A' or > 'G')
        {
            return false;
        }
        pitchClass = Letters[text[0] - 'A'];
        used = 1;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            pitchClass = (pitchClass + (text[1] == '#' ? 1 : 11)) % 12;
            used = 2;
        }
        return true;
    }
}
