namespace Vorn.Engine.Audio;

using Vorn.Engine.Core;

/// <summary>
/// Mixes the playing sources in managed code. The main thread keeps each source's position on the engine's clock
/// (so "is playing" ends on time without a device) and hands the mixing side a copy of the voices once a frame; the
/// host's sound device pulls interleaved stereo floats from <see cref="Mix"/> on its own thread.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly List<AudioSource> sources = [];
    private readonly List<OneShot> oneShots = [];
    private readonly object gate = new();
    private Voice[] voices = new Voice[16];
    private float limiterGain = 1;
    private int voiceCount;

    internal AudioSystem(Engine engine, int sampleRate)
    {
        this.engine = engine;
        SampleRate = sampleRate;
    }

    /// <summary>The loudest sample the mix gives out; louder sums are turned down to it, never clipped.</summary>
    public const float LimiterCeiling = 0.95f;

    /// <summary>Frames per second of the mixed output.</summary>
    public int SampleRate { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>The enabled listener, or null: then spatial sources play as if heard at the origin.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>The listener's master factor, 0..1.</summary>
    public float ListenerVolume { get; set; } = 1;

    /// <summary>Silences everything while true, keeping positions running.</summary>
    public bool Paused { get; set; }

    /// <summary>How many sources and one-shots are playing now.</summary>
    public int PlayingCount
    {
        get
        {
            int count = oneShots.Count;
            foreach (var source in sources)
            {
                if (source.IsPlaying)
                {
                    count++;
                }
            }
            return count;
        }
    }

    internal void Track(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        oneShots.Add(new OneShot(source, clip, volumeScale, 0, new object()));
    }

    internal void StopAll()
    {
        foreach (var source in sources)
        {
            source.Stop();
        }
        sources.Clear();
        oneShots.Clear();
        lock (gate)
        {
            voiceCount = 0;
        }
    }

    /// <summary>Advances every position by the frame's unscaled time and hands the voices to the mixing side.</summary>
    internal void Update()
    {
        double dt = engine.Time.UnscaledDeltaTime;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var source = sources[i];
            if (source.IsDestroyed || !source.playing || source.Clip is null)
            {
                source.playing = false;
                sources.RemoveAt(i);
                continue;
            }
            if (source.paused)
            {
                continue;
            }
            if (!source.seeked)
            {
                source.position += dt * source.Pitch;
            }
            float length = source.Clip.Length;
            if (source.position >= length)
            {
                if (source.Loop && length > 0)
                {
                    source.position %= length;
                }
                else
                {
                    source.playing = false;
                    source.position = 0;
                    sources.RemoveAt(i);
                }
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            double position = shot.Position + (dt * (shot.Source.IsDestroyed ? 1 : shot.Source.Pitch));
            if (shot.Source.IsDestroyed || position >= shot.Clip.Length)
            {
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = shot with { Position = position };
            }
        }
        PublishVoices();
    }

    /// <summary>
    /// Fills <paramref name="stereo"/> with interleaved left and right samples of everything playing, then moves the
    /// mixing side's cursors on. Called by the host's sound device, from any thread.
    /// </summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            int frames = stereo.Length / 2;
            for (int v = 0; v < voiceCount; v++)
            {
                ref var voice = ref voices[v];
                if (voice.Gain <= 0 && voice.Cursor >= 0)
                {
                    voice.Cursor += frames * voice.Step;
                    continue;
                }
                var clip = voice.Clip;
                var samples = clip.Samples;
                int clipFrames = clip.FrameCount;
                for (int f = 0; f < frames; f++)
                {
                    double cursor = voice.Cursor;
                    if (cursor >= clipFrames)
                    {
                        if (!voice.Loop)
                        {
                            break;
                        }
                        cursor %= clipFrames;
                    }
                    int i0 = (int)cursor;
                    int i1 = i0 + 1 < clipFrames ? i0 + 1 : (voice.Loop ? 0 : i0);
                    float t = (float)(cursor - i0);
                    float left;
                    float right;
                    if (clip.Channels == 1)
                    {
                        left = right = samples[i0] + ((samples[i1] - samples[i0]) * t);
                    }
                    else
                    {
                        left = samples[2 * i0] + ((samples[2 * i1] - samples[2 * i0]) * t);
                        right = samples[(2 * i0) + 1] + ((samples[(2 * i1) + 1] - samples[(2 * i0) + 1]) * t);
                    }
                    stereo[2 * f] += left * voice.Gain * voice.LeftPan;
                    stereo[(2 * f) + 1] += right * voice.Gain * voice.RightPan;
                    voice.Cursor = cursor + voice.Step;
                }
            }
        }
        Limit(stereo);
    }

    /// <summary>
    /// Keeps the sum under <see cref="LimiterCeiling"/>: a peak above it lowers the gain at once, which then
    /// recovers over about a quarter second, so loud moments are turned down instead of clipped.
    /// </summary>
    private void Limit(Span<float> stereo)
    {
        float recovery = 4f / SampleRate;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            limiterGain = Math.Min(1, limiterGain + ((1 - limiterGain) * recovery));
            if (peak * limiterGain > LimiterCeiling)
            {
                limiterGain = LimiterCeiling / peak;
            }
            stereo[i] *= limiterGain;
            stereo[i + 1] *= limiterGain;
        }
    }

    private void PublishVoices()
    {
        lock (gate)
        {
            var old = voices;
            int oldCount = voiceCount;
            int needed = sources.Count + oneShots.Count;
            if (scratch.Length < needed)
            {
                scratch = new Voice[Math.Max(needed, scratch.Length * 2)];
            }
            int n = 0;
            foreach (var source in sources)
            {
                if (!source.IsPlaying || source.Clip is null)
                {
                    continue;
                }
                scratch[n++] = MakeVoice(source, source, source.Clip, source.Loop, 1, source.position, ref source.seeked, old, oldCount);
            }
            foreach (var shot in oneShots)
            {
                bool seeked = false;
                scratch[n++] = MakeVoice(shot.Key, shot.Source, shot.Clip, false, shot.VolumeScale, shot.Position, ref seeked, old, oldCount);
            }
            (voices, scratch) = (scratch, voices);
            voiceCount = n;
        }
    }

    private Voice[] scratch = new Voice[16];

    private Voice MakeVoice(object key, AudioSource source, AudioClip clip, bool loop, float scale, double position, ref bool seeked, Voice[] old, int oldCount)
    {
        double cursor = position * clip.SampleRate;
        if (!seeked)
        {
            for (int i = 0; i < oldCount; i++)
            {
                if (ReferenceEquals(old[i].Key, key) && ReferenceEquals(old[i].Clip, clip))
                {
                    cursor = old[i].Cursor;
                    break;
                }
            }
        }
        seeked = false;
        float gain = Paused || source.Mute ? 0 : source.Volume * scale * ListenerVolume * Mixer.Gain(source.Output ?? MixerGroup.Master);
        float leftPan = 1;
        float rightPan = 1;
        if (source.SpatialBlend > 0 && !source.IsDestroyed)
        {
            var listener = Listener is { IsActiveAndEnabled: true } l ? l.Transform : null;
            var offset = source.Transform.Position - (listener?.Position ?? Vector3.Zero);
            float distance = offset.Length();
            float min = Math.Max(0.01f, source.MinDistance);
            float attenuation = Math.Clamp(min / Math.Clamp(distance, min, Math.Max(min, source.MaxDistance)), 0, 1);
            gain *= 1 + ((attenuation - 1) * source.SpatialBlend);
            var right = listener?.Right ?? Vector3.UnitX;
            float side = distance > 1e-4f ? Vector3.Dot(offset / distance, right) : 0;
            leftPan = Math.Clamp(1 - (side * source.SpatialBlend), 0, 1);
            rightPan = Math.Clamp(1 + (side * source.SpatialBlend), 0, 1);
        }
        return new Voice(key, clip, cursor, (double)clip.SampleRate / SampleRate * source.Pitch, loop, gain, leftPan, rightPan);
    }

    private record struct Voice(object Key, AudioClip Clip, double Cursor, double Step, bool Loop, float Gain, float LeftPan, float RightPan);

    private readonly record struct OneShot(AudioSource Source, AudioClip Clip, float VolumeScale, double Position, object Key);
}
