/*
 * Builds a sound by adding up its notes in two channel buffers and then treating the whole mix.
 * Render sizes the buffers, and RenderNote adds each note into them with its own oscillator,
 * filter and envelope. For a loop, whatever runs past the end is folded onto the start before Echo
 * runs, so the echo hears the finished ring. A one-shot sound is trimmed and faded instead.
 * Scaling comes last, because each earlier step can change the peak.
 */
namespace Vorn.Client.Services.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> into interleaved stereo samples. A loop's tail (release and echo) wraps into
/// its start, so the samples repeat with no seam; every sound is scaled to the recipe's peak.
/// </summary>
public static class Synthesizer
{
    /// <summary>The rendered sound: left and right samples in turn.</summary>
    public static float[] Render(SoundRecipe recipe, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int frames = Math.Max(1, (int)Math.Round(recipe.Length * sampleRate));
        // Time for the repeats to fall to a thousandth: a delay of 0.25 s with feedback 0.5 needs
        // about 10 repeats, so 2.5 s. Three seconds is the cap.
        double echoTail = recipe.EchoMix > 0
            ? Math.Min(3, recipe.EchoDelay * Math.Log(0.001) / Math.Log(Math.Max(0.01, recipe.EchoFeedback)))
            : 0;
        double end = recipe.Notes.Count == 0 ? 0 : recipe.Notes.Max(n => n.Start + n.Duration);
        // A loop's buffer may outgrow its frames to hold late notes; its echo needs no extra room
        // because it wraps.
        int total = recipe.Loop
            ? Math.Max(frames, (int)Math.Ceiling(end * sampleRate) + 1)
            : Math.Max(frames, (int)Math.Ceiling((end + echoTail) * sampleRate) + 1);
        var left = new float[total];
        var right = new float[total];
        uint noise = 0x9E3779B9u;
        foreach (var note in recipe.Notes)
        {
            // A fixed start stepped once a note gives each render of a recipe the same noise; the
            // set low bit keeps the seed from zero, where the xorshift below would stick.
            noise = (noise * 1664525u) + 1013904223u;
            RenderNote(note, sampleRate, left, right, noise | 1);
        }

        int length = total;
        if (recipe.Loop)
        {
            for (int i = frames; i < total; i++)
            {
                // With 1000 frames, sample 2300 lands on 300. Writes stay below the range being
                // read, so nothing is folded twice.
                left[i % frames] += left[i];
                right[i % frames] += right[i];
            }
            length = frames;
        }
        if (recipe.EchoMix > 0)
        {
            Echo(left, right, length, (int)(recipe.EchoDelay * sampleRate), recipe.EchoFeedback, recipe.EchoMix, recipe.Loop);
        }
        if (!recipe.Loop)
        {
            // Trims the silent tail, then fades the last milliseconds so that the sound ends on zero.
            while (length > 1 && Math.Abs(left[length - 1]) < 1e-4f && Math.Abs(right[length - 1]) < 1e-4f)
            {
                length--;
            }
            int fade = Math.Min(length, sampleRate / 200);
            for (int i = 0; i < fade; i++)
            {
                // The index counts back from the end, so the last sample gets 0 and earlier ones
                // rise towards full level.
                float k = (float)i / fade;
                left[length - 1 - i] *= k;
                right[length - 1 - i] *= k;
            }
        }

        float peak = 0;
        for (int i = 0; i < length; i++)
        {
            peak = Math.Max(peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        }
        // A silent mix has no peak to divide by and stays silent.
        float scale = peak > 0 ? (float)recipe.Peak / peak : 0;
        var stereo = new float[length * 2];
        for (int i = 0; i < length; i++)
        {
            stereo[2 * i] = left[i] * scale;
            stereo[(2 * i) + 1] = right[i] * scale;
        }
        return stereo;
    }

    private static void RenderNote(Note note, int rate, float[] left, float[] right, uint seed)
    {
        int start = (int)(note.Start * rate);
        int count = Math.Min((int)(note.Duration * rate), left.Length - start);
        if (count <= 0)
        {
            return;
        }
        double dt = 1.0 / rate;
        // The shortest ramps avoid clicks, and the release takes at most half of the note.
        double attack = Math.Max(note.Attack, 0.002);
        double release = Math.Min(Math.Max(note.Release, 0.004), note.Duration / 2);
        // Pan -1 to 1 becomes a quarter circle, which keeps the power constant: the centre gives
        // both sides a gain of 1, a hard side 1.41 and 0.
        double panAngle = (note.Pan + 1) * Math.PI / 4;
        double leftGain = Math.Cos(panAngle) * Math.Sqrt(2) * note.Gain;
        double rightGain = Math.Sin(panAngle) * Math.Sqrt(2) * note.Gain;
        double cutoff = note.Cutoff;
        double endCutoff = note.EndCutoff > 0 ? note.EndCutoff : cutoff;
        if (cutoff <= 0 && note.Wave is Wave.Saw or Wave.Square)
        {
            // Plain edges ring harshly: they are always softened a little.
            cutoff = endCutoff = Math.Min(9000, note.Frequency * 6);
        }
        // The glide is even in pitch: from 220 to 880 the ratio is 4, so halfway the frequency is
        // 440.
        double ratio = note.EndFrequency / note.Frequency;
        double phase = 0;
        double modPhase = 0;
        double low1 = 0;
        double low2 = 0;
        uint state = seed;
        for (int i = 0; i < count; i++)
        {
            double t = i * dt;
            double progress = (double)i / count;
            double frequency = note.Frequency * Math.Pow(ratio, progress);
            if (note.VibratoDepth > 0)
            {
                // Depth is in semitones, twelve to a doubling: a depth of 1 swings the frequency
                // by about 6 percent.
                frequency *= Math.Pow(2, note.VibratoDepth * Math.Sin(2 * Math.PI * note.VibratoRate * t) / 12);
            }
            // Adding up the phase, rather than computing it from the time, keeps the wave unbroken
            // while the frequency moves.
            phase += frequency * dt;
            phase -= Math.Floor(phase);
            double value;
            switch (note.Wave)
            {
                case Wave.Sine:
                    value = Math.Sin(2 * Math.PI * phase);
                    break;
                case Wave.Triangle:
                    value = 1 - (4 * Math.Abs(phase - 0.5));
                    break;
                case Wave.Saw:
                    value = (2 * phase) - 1;
                    break;
                case Wave.Square:
                    value = phase < 0.5 ? 0.7 : -0.7;
                    break;
                case Wave.Bell:
                    modPhase += frequency * 3.5 * dt;
                    modPhase -= Math.Floor(modPhase);
                    // The modulation fades with a time constant of 0.15 s, so a bright strike
                    // settles towards a plain sine.
                    double index = 1.6 * Math.Exp(-t / 0.15);
                    value = Math.Sin((2 * Math.PI * phase) + (index * Math.Sin(2 * Math.PI * modPhase)));
                    break;
                default:
                    state ^= state << 13;
                    state ^= state >> 17;
                    state ^= state << 5;
                    value = (state / (double)uint.MaxValue * 2) - 1;
                    break;
            }
            if (cutoff > 0)
            {
                double fc = cutoff * Math.Pow(endCutoff / cutoff, progress);
                // The cutoff is held below half the sample rate. The two equal one-pole stages
                // that follow cut highs more steeply than one would.
                double a = 1 - Math.Exp(-2 * Math.PI * Math.Min(fc, rate * 0.45) / rate);
                low1 += a * (value - low1);
                low2 += a * (low1 - low2);
                value = low2;
            }
            // Without a decay the level holds at 1 after the attack until the release.
            double envelope = t < attack ? t / attack : (note.Decay > 0 ? Math.Exp(-(t - attack) / note.Decay) : 1);
            double remaining = (count - i) * dt;
            if (remaining < release)
            {
                envelope *= remaining / release;
            }
            value *= envelope;
            left[start + i] += (float)(value * leftGain);
            right[start + i] += (float)(value * rightGain);
        }
    }

    /// <summary>A ping-pong echo; on a loop it runs round the ring until it has settled, so the seam stays whole.</summary>
    private static void Echo(float[] left, float[] right, int length, int delay, double feedback, double mix, bool loop)
    {
        if (delay <= 0 || delay >= length)
        {
            return;
        }
        var wetLeft = new float[length];
        var wetRight = new float[length];
        // Each pass carries the echo once more round the ring. With feedback 0.5 and a delay of a
        // quarter of the length, 1 + 3 = 4 passes bring it below 0.0005.
        int passes = loop ? 1 + (int)Math.Ceiling(Math.Log(0.0005) / Math.Log(Math.Max(0.01, feedback)) * delay / length) : 1;
        for (int pass = 0; pass < Math.Max(passes, 1); pass++)
        {
            for (int n = 0; n < length; n++)
            {
                int from = n - delay;
                if (from < 0)
                {
                    if (!loop)
                    {
                        continue;
                    }
                    from += length;
                }
                // Reading the opposite channel makes the repeats change sides. On a loop, a
                // wrapped index picks up the wet sample left by the pass before.
                wetLeft[n] = (float)(right[from] + (feedback * wetRight[from]));
                wetRight[n] = (float)(left[from] + (feedback * wetLeft[from]));
            }
        }
        // The dry channels feed every pass, so the echo is mixed in only after the last one.
        for (int n = 0; n < length; n++)
        {
            left[n] += (float)(mix * wetLeft[n]);
            right[n] += (float)(mix * wetRight[n]);
        }
    }
}
