/*
 * Turns recipe text into a sound's settings and a flat list of notes to render. Parse works
 * through the lines from top to bottom on one private instance, and Read gives each command the
 * state left by the lines above it, so tempo belongs before chords, and chords before the parts
 * that play them. Single tones and noises take their options from Options and are added by
 * AddRepeated; parts go through Layer, then Compose or Drums lays them over the bars of the
 * chords. Parse settles the length last, and text that can't be read ends in the exception built
 * by Fault.
 */
namespace Vorn.Client.Services.Audio.Synthesis;

using System.Globalization;

/// <summary>
/// A sound written as text: settings (length, loudness, looping, echo) and the notes that make it, given one by one
/// (<c>tone</c>, <c>noise</c>) or composed from a tempo, chords and patterns (<c>pad</c>, <c>bass</c>, <c>arp</c>,
/// <c>lead</c>, <c>kick</c>, <c>snare</c>, <c>hat</c>). A broken recipe gives a <see cref="FormatException"/> that
/// names the recipe and the line.
/// </summary>
public sealed class SoundRecipe
{
    private const int BeatsPerBar = 4;

    /// <summary>
    /// Notes stand in the order they were written, part after part, not sorted by start time: a
    /// bass line written after a pad follows all of the pad's notes.
    /// </summary>
    private readonly List<Note> notes = [];
    /// <summary>
    /// Beats per minute for the lines that follow. Bar times are worked out when a line is read, so
    /// a later tempo leaves the notes already added where they are.
    /// </summary>
    private double tempo = 90;
    /// <summary>
    /// One chord for each bar, in playing order. A second chords line replaces these for the parts
    /// below it, while notes already composed stay.
    /// </summary>
    private string[] chords = [];
    private string name = "";
    /// <summary>
    /// The line being read, counted from 1, which Fault puts in its message.
    /// </summary>
    private int line;

    /// <summary>
    /// Private, so that a recipe can only come from Parse, which hands it out after its length has
    /// been checked.
    /// </summary>
    private SoundRecipe()
    {
    }

    public string Name => name;

    /// <summary>Seconds of the sound; a loop repeats after exactly this time.</summary>
    public double Length { get; private set; }

    /// <summary>The loudest sample after rendering.</summary>
    public double Peak { get; private set; } = 0.5;

    /// <summary>Sound past the end wraps into the start, so that the loop has no seam.</summary>
    public bool Loop { get; private set; }

    /// <summary>
    /// The three echo values stay 0 unless an echo line sets them, and that line must give all
    /// three in the order delay, feedback, mix.
    /// </summary>
    public double EchoDelay { get; private set; }

    public double EchoFeedback { get; private set; }

    public double EchoMix { get; private set; }

    public IReadOnlyList<Note> Notes => notes;

    public static SoundRecipe Parse(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var recipe = new SoundRecipe { name = name };
        foreach (string raw in text.Split('\n'))
        {
            // Counted before anything is skipped, so that blank and comment lines keep the number
            // in step with the text.
            recipe.line++;
            string content = raw;
            // A # cuts the line wherever it stands, even inside a word, so a sharp such as F#3
            // can't be written in a recipe; the flat Gb3 names the same pitch.
            int comment = content.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                content = content[..comment];
            }
            string[] words = content.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                recipe.Read(words);
            }
        }
        // Without a length or chords line the sound lasts until its latest note ends: notes at 0
        // for 0.5 and at 1 for 0.25 give 1.25 s. A recipe with neither a length nor notes gets 0
        // and is refused below.
        if (recipe.Length <= 0)
        {
            recipe.Length = recipe.notes.Count == 0 ? 0 : recipe.notes.Max(n => n.Start + n.Duration);
        }
        // The range is checked again here because chords and notes set a length that Number has
        // not limited: 16 chords at tempo 30 make 16 bars of 8 s, 128 s, which is too long.
        if (recipe.Length is <= 0 or > 120)
        {
            throw new FormatException($"[SoundRecipe] '{name}' lasts {recipe.Length} s: a sound lasts more than 0 and at most 120 s.");
        }
        return recipe;
    }

    private void Read(string[] words)
    {
        switch (words[0])
        {
            case "length":
                Length = Number(words, 1, 0.01, 120);
                break;
            case "peak":
                Peak = Number(words, 1, 0.01, 0.95);
                break;
            case "loop":
                Loop = true;
                break;
            case "echo":
                EchoDelay = Number(words, 1, 0.01, 2);
                EchoFeedback = Number(words, 2, 0, 0.8);
                EchoMix = Number(words, 3, 0, 1);
                break;
            case "tempo":
                tempo = Number(words, 1, 30, 240);
                break;
            case "chords":
                chords = words[1..];
                foreach (string chord in chords)
                {
                    if (!Pitch.TryParseChord(chord, out _, out _))
                    {
                        throw Fault($"'{chord}' is no chord");
                    }
                }
                // Uses the tempo known at this line. Length and chords lines write the same value,
                // so the later one wins; a length line after the chords can leave room for a tail
                // or cut the last bar.
                Length = chords.Length * BarSeconds;
                break;
            case "tone":
                AddTone(words);
                break;
            case "noise":
                AddRepeated(Options(words, 1, new Note { Wave = Wave.Noise }));
                break;
            case "pad":
            case "bass":
            case "arp":
            case "lead":
                Compose(words);
                break;
            case "kick":
            case "snare":
            case "hat":
                Drums(words);
                break;
            default:
                throw Fault($"'{words[0]}' is unknown");
        }
    }

    /// <summary>
    /// At tempo 120 a bar lasts 4 * 60 / 120 = 2 s. The tempo is a double, so the division keeps
    /// its fraction: the default 90 gives about 2.67 s.
    /// </summary>
    private double BarSeconds => BeatsPerBar * 60 / tempo;

    private void AddTone(string[] words)
    {
        if (words.Length < 3)
        {
            throw Fault("a tone needs a wave and a frequency");
        }
        var (from, to) = Frequencies(words[2]);
        AddRepeated(Options(words, 3, new Note { Wave = WaveOf(words[1]), Frequency = from, EndFrequency = to }));
    }

    /// <summary>
    /// Adds copies that differ only in their start: at 1 with repeat 3 every 0.5 gives 1, 1.5 and
    /// 2. Without repeat the count is 1, which adds the note once.
    /// </summary>
    private void AddRepeated((Note Note, int Count, double Every) entry)
    {
        for (int i = 0; i < entry.Count; i++)
        {
            notes.Add(entry.Note with { Start = entry.Note.Start + (i * entry.Every) });
        }
    }

    /// <summary>
    /// Writes a pad, bass, arp or lead over the whole chord list, one bar a chord. The start,
    /// duration, pitch and, for a pad, pan are set here and replace what the line's options gave;
    /// the other options reach each note through the shape.
    /// </summary>
    private void Compose(string[] words)
    {
        if (chords.Length == 0)
        {
            throw Fault("chords come before the parts that play them");
        }
        if (words.Length < 2)
        {
            throw Fault($"{words[0]} needs a wave");
        }
        var layer = Layer(words, 2);
        var shape = layer.Shape with { Wave = WaveOf(words[1]) };
        double bar = BarSeconds;
        // A fixed seed makes the lead walk the same way at each parse. It draws once for each
        // note, so adding a note to the pattern changes the moves that follow it.
        var random = new Random(layer.Seed);
        // The lead's last semitone, kept across bars so that the melody moves on from it when the
        // chord changes. Its tones are never below 0, so -1 can stand for no note yet.
        int previous = -1;
        for (int b = 0; b < chords.Length; b++)
        {
            // Every chord was checked when the recipe was read.
            _ = Pitch.TryParseChord(chords[b], out int root, out int[] intervals);
            // Octave 3 with the chord Am gives 3 * 12 + 9 = 45, the A at 220 Hz.
            int baseSemitone = (layer.Octave * 12) + root;
            if (words[0] == "pad")
            {
                for (int i = 0; i < intervals.Length && i < 4; i++)
                {
                    // Spreads the chord's tones evenly from left to right: three tones stand at
                    // -0.45, 0 and 0.45. The test for a single tone avoids a division by zero.
                    double pan = intervals.Length == 1 ? 0 : -0.45 + (0.9 * i / (intervals.Length - 1));
                    notes.Add(shape with
                    {
                        Start = b * bar,
                        Duration = bar + shape.Attack,
                        Frequency = Pitch.Frequency(baseSemitone + intervals[i]),
                        EndFrequency = Pitch.Frequency(baseSemitone + intervals[i]),
                        Pan = pan,
                    });
                }
                continue;
            }
            string pattern = layer.Pattern;
            // The pattern fills one bar whatever its length and starts again with each chord: 8
            // symbols in a bar of 2 s are 0.25 s each. It is never empty, since words are split
            // without empty entries and the default is "x".
            double step = bar / pattern.Length;
            for (int s = 0; s < pattern.Length; s++)
            {
                char c = pattern[s];
                if (c is '.' or '-')
                {
                    continue;
                }
                // Each '-' after a note holds it one step longer, so "x--." sounds for three
                // steps. A '-' after a rest or at the start of the pattern is silent, as a hold
                // doesn't cross the bar.
                int length = 1;
                while (s + length < pattern.Length && pattern[s + length] == '-')
                {
                    length++;
                }
                int semitone;
                if (words[0] == "lead")
                {
                    // A melody that walks over the chord's tones in two octaves, mostly by small steps.
                    var tones = new List<int>();
                    foreach (int octave in (int[])[0, 12])
                    {
                        foreach (int interval in intervals)
                        {
                            tones.Add(baseSemitone + interval + octave);
                        }
                    }
                    // The moves below count positions in this list, so neighbours must be
                    // neighbours in pitch. An add9 chord needs the sort: its ninth at 14 lies
                    // above the octave at 12.
                    tones.Sort();
                    // Finds the tone of this chord closest to the last note, the lower one on a
                    // tie. After 43, an Am in octave 3 (45, 48, 52, 57, 60, 64) is entered at 45.
                    int nearest = 0;
                    if (previous >= 0)
                    {
                        for (int i = 1; i < tones.Count; i++)
                        {
                            if (Math.Abs(tones[i] - previous) < Math.Abs(tones[nearest] - previous))
                            {
                                nearest = i;
                            }
                        }
                    }
                    else
                    {
                        // The first note starts from the lower part of the range: position 2 of 6
                        // tones, the fifth of a plain triad.
                        nearest = tones.Count / 3;
                    }
                    // Moves by -2 to 2 positions; the clamp keeps the walk inside the list, so at
                    // either end it may repeat a tone.
                    int move = random.Next(5) - 2;
                    int index = Math.Clamp(nearest + move, 0, tones.Count - 1);
                    semitone = tones[index];
                    previous = semitone;
                }
                else
                {
                    semitone = baseSemitone + Degree(c, intervals);
                }
                // Sounds for 92 % of its steps plus the release, which leaves a small gap before
                // the next note when the release is short: two steps of 0.25 s with a release of
                // 0.05 last 0.51 s. An 'x' is 1.2 times as loud as the other symbols.
                notes.Add(shape with
                {
                    Start = (b * bar) + (s * step),
                    Duration = (length * step * 0.92) + shape.Release,
                    Frequency = Pitch.Frequency(semitone),
                    EndFrequency = Pitch.Frequency(semitone),
                    Gain = shape.Gain * (char.IsUpper(c) || c == 'x' ? 1.2 : 1),
                });
            }
        }
    }

    /// <summary>
    /// Places hits in each bar of the chord list, of which only the number of chords counts, not
    /// their pitch. From the options only the pattern and the gain are used; the rest of each
    /// drum's sound is fixed below.
    /// </summary>
    private void Drums(string[] words)
    {
        if (chords.Length == 0)
        {
            throw Fault("chords come before the drums, to set the bars");
        }
        var layer = Layer(words, 1);
        double bar = BarSeconds;
        double step = bar / layer.Pattern.Length;
        for (int b = 0; b < chords.Length; b++)
        {
            for (int s = 0; s < layer.Pattern.Length; s++)
            {
                char c = layer.Pattern[s];
                // The other symbols a pattern may hold are rests here, the digits and '-'
                // included.
                if (c is not ('x' or 'o'))
                {
                    continue;
                }
                double at = (b * bar) + (s * step);
                // 'x' is a full hit and 'o' a soft one: the default gain of 0.2 becomes 0.11.
                double gain = layer.Shape.Gain * (c == 'x' ? 1 : 0.55);
                switch (words[0])
                {
                    case "kick":
                        notes.Add(new Note { Wave = Wave.Sine, Start = at, Duration = 0.32, Frequency = 130, EndFrequency = 42, Attack = 0.002, Decay = 0.11, Gain = gain });
                        break;
                    case "snare":
                        // A snare is two notes at the same time, filtered noise for the rattle and
                        // a quieter falling triangle for the body.
                        notes.Add(new Note { Wave = Wave.Noise, Start = at, Duration = 0.22, Attack = 0.002, Decay = 0.06, Gain = gain, Cutoff = 3200, EndCutoff = 1400, Pan = 0.1 });
                        notes.Add(new Note { Wave = Wave.Triangle, Start = at, Duration = 0.12, Frequency = 200, EndFrequency = 160, Attack = 0.002, Decay = 0.04, Gain = gain * 0.6 });
                        break;
                    default:
                        notes.Add(new Note { Wave = Wave.Noise, Start = at, Duration = 0.07, Attack = 0.001, Decay = 0.018, Gain = gain, Cutoff = 6500, EndCutoff = 5000, Pan = -0.25 });
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Digits pick a place in the chord, not a fixed interval: '3' is 4 semitones in C, 3 in Cm and
    /// 5 in Csus4. '7' takes the fourth tone, or the octave in a chord of three; '8' and '0' are
    /// the octave above and below the root, and 'x' and 'o' play the root. Every chord that Pitch
    /// accepts has at least three tones.
    /// </summary>
    private static int Degree(char c, int[] intervals) => char.ToLowerInvariant(c) switch
    {
        '1' => intervals[0],
        '3' => intervals[1],
        '5' => intervals[2],
        '7' => intervals.Length > 3 ? intervals[3] : 12,
        '8' => 12,
        '0' => -12,
        _ => intervals[0],
    };

    /// <summary>
    /// Takes out the words that only parts know (octave, pattern, seed) and passes the others, in
    /// their order, to Options on top of the quieter defaults for parts.
    /// </summary>
    private (Note Shape, int Octave, string Pattern, int Seed) Layer(string[] words, int from)
    {
        var shape = new Note { Gain = 0.2, Attack = 0.01, Release = 0.05 };
        int octave = 3;
        string pattern = "x";
        int seed = 1;
        var rest = new List<string>();
        for (int i = from; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "octave":
                    octave = (int)Number(words, ++i, 0, 8);
                    break;
                case "pattern":
                    pattern = Word(words, ++i);
                    if (pattern.Any(c => !".-xo013578".Contains(c, StringComparison.Ordinal)))
                    {
                        throw Fault($"'{pattern}' is no pattern");
                    }
                    break;
                case "seed":
                    seed = (int)Number(words, ++i, 0, int.MaxValue);
                    break;
                default:
                    rest.Add(words[i]);
                    break;
            }
        }
        // "part" fills the place of the command word, which Word names when a value is missing.
        // The count and interval of a repeat are dropped, since the pattern sets a part's rhythm.
        var (note, _, _) = Options([.. rest.Prepend("part")], 1, shape);
        return (note, octave, pattern, seed);
    }

    /// <summary>
    /// Applies key and value pairs to a copy of the note. Each case moves the index past the values
    /// it reads, so the loop lands on the next key; when a key comes twice, the later one wins.
    /// </summary>
    private (Note Note, int Count, double Every) Options(string[] words, int from, Note note)
    {
        int count = 1;
        double every = 0;
        for (int i = from; i < words.Length; i++)
        {
            string key = words[i];
            switch (key)
            {
                case "at":
                    note = note with { Start = Number(words, ++i, 0, 120) };
                    break;
                case "for":
                    note = note with { Duration = Number(words, ++i, 0.001, 120) };
                    break;
                case "attack":
                    note = note with { Attack = Number(words, ++i, 0, 30) };
                    break;
                case "decay":
                    note = note with { Decay = Number(words, ++i, 0, 30) };
                    break;
                case "release":
                    note = note with { Release = Number(words, ++i, 0.001, 10) };
                    break;
                case "gain":
                    note = note with { Gain = Number(words, ++i, 0, 4) };
                    break;
                case "pan":
                    note = note with { Pan = Number(words, ++i, -1, 1) };
                    break;
                case "cutoff":
                    // A frequency must be above 0, so the only way to leave a note unfiltered is
                    // to omit the cutoff.
                    var (from2, to2) = Frequencies(Word(words, ++i));
                    note = note with { Cutoff = from2, EndCutoff = to2 };
                    break;
                case "vibrato":
                    // The initializers run in the order written, so the rate is read first and the
                    // depth second.
                    note = note with { VibratoRate = Number(words, ++i, 0, 40), VibratoDepth = Number(words, ++i, 0, 12) };
                    break;
                case "repeat":
                    count = (int)Number(words, ++i, 1, 1000);
                    if (Word(words, ++i) != "every")
                    {
                        throw Fault("repeat N every SECONDS");
                    }
                    every = Number(words, ++i, 0, 120);
                    break;
                default:
                    throw Fault($"'{key}' is unknown");
            }
        }
        return (note, count, every);
    }

    /// <summary>
    /// Reads a fixed value or a glide: "880&gt;220" gives 880 and 220, while "A4" gives 440 for
    /// both ends. Either side may be a note name or a number in Hz.
    /// </summary>
    private (double From, double To) Frequencies(string text)
    {
        string[] parts = text.Split('>');
        if (parts.Length > 2 || !Pitch.TryParseFrequency(parts[0], out double from))
        {
            throw Fault($"'{text}' is no frequency");
        }
        double to = from;
        if (parts.Length == 2 && !Pitch.TryParseFrequency(parts[1], out to))
        {
            throw Fault($"'{text}' is no frequency");
        }
        return (from, to);
    }

    /// <summary>
    /// Noise is missing here because it has no pitch and is its own command, so a tone or a part
    /// can't use it.
    /// </summary>
    private Wave WaveOf(string text) => text switch
    {
        "sine" => Wave.Sine,
        "triangle" => Wave.Triangle,
        "saw" => Wave.Saw,
        "square" => Wave.Square,
        "bell" => Wave.Bell,
        _ => throw Fault($"'{text}' is no wave"),
    };

    private string Word(string[] words, int index) =>
        index < words.Length ? words[index] : throw Fault($"'{words[0]}' misses a value");

    /// <summary>
    /// Both bounds are allowed, and the invariant culture reads "0.5" alike on every system.
    /// Callers that need a whole number cast the result, which cuts the fraction: octave 3.7
    /// becomes 3.
    /// </summary>
    private double Number(string[] words, int index, double min, double max)
    {
        string text = Word(words, index);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || value < min || value > max)
        {
            throw Fault($"'{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }
        return value;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw Fault(...)
    /// inside an expression too, as Word and WaveOf do.
    /// </summary>
    private FormatException Fault(string message) => new($"[SoundRecipe] '{name}' line {line}: {message}.");
}
