namespace Vorn.Client.Services.Audio.Synthesis;

/// <summary>
/// One sounding event of a recipe: a waveform from a start time for a duration, with a gliding pitch, an envelope
/// (linear rise, then an exponential fall), a gliding low-pass filter, vibrato and a place between left and right.
/// </summary>
public sealed record Note
{
    public Wave Wave { get; init; }

    /// <summary>Seconds from the start of the sound.</summary>
    public double Start { get; init; }

    /// <summary>Seconds it sounds, its short release included.</summary>
    public double Duration { get; init; }

    public double Frequency { get; init; } = 440;

    /// <summary>The frequency reached at the end; the glide is exponential.</summary>
    public double EndFrequency { get; init; } = 440;

    public double Attack { get; init; } = 0.005;

    /// <summary>Seconds of the fall to silence at the end, so that no note stops with a click.</summary>
    public double Release { get; init; } = 0.01;

    /// <summary>Time constant of the fall after the attack; 0 holds the level.</summary>
    public double Decay { get; init; }

    public double Gain { get; init; } = 0.5;

    /// <summary>-1 left to 1 right.</summary>
    public double Pan { get; init; }

    /// <summary>Low-pass cutoff in Hz at the start; 0 leaves the voice unfiltered.</summary>
    public double Cutoff { get; init; }

    public double EndCutoff { get; init; }

    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }
}
