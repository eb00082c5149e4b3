using SDL;
using static SDL.SDL3;

namespace Vorn.Desktop.Audio;

/// <summary>
/// The sound device, fed from the main thread: each frame tops the device's queue up to a little more than the time
/// to the next frames, with interleaved float stereo samples that the engine mixes. Where there is no device the game
/// runs silently, and the engine's clocks keep sounds ending on time.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    /// <summary>The samples a second of each channel.</summary>
    public const int SampleRate = 48000;

    private const int Channels = 2;

    private readonly SDL_AudioStream* stream;
    private readonly float[] buffer = new float[SampleRate / 4 * Channels];

    private SdlAudioOutput(SDL_AudioStream* stream, string device)
    {
        this.stream = stream;
        Device = device;
    }

    /// <summary>What plays the sound, for the log.</summary>
    public string Device { get; }

    /// <summary>
    /// Opens the default playback device, or returns none with the reason, when audio does not start or no device
    /// opens (audio can start and still find no device).
    /// </summary>
    public static SdlAudioOutput? TryOpen(out string reason)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            reason = $"no sound: {SDL_GetError()}";
            return null;
        }

        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Channels, freq = SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (stream == null)
        {
            reason = $"no sound device: {SDL_GetError()}";
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        SDL_ResumeAudioStreamDevice(stream);
        string driver = SDL_GetCurrentAudioDriver() ?? "unknown";
        string name = SDL_GetAudioDeviceName(SDL_GetAudioStreamDevice(stream)) ?? "default device";
        reason = "";
        return new SdlAudioOutput(stream, $"{name} ({driver})");
    }

    /// <summary>
    /// Tops the queue up to <paramref name="ahead"/> seconds of sound, asking <paramref name="mix"/> to fill the
    /// interleaved stereo samples that are missing.
    /// </summary>
    public void Feed(double ahead, AudioMix mix)
    {
        int queuedBytes = SDL_GetAudioStreamQueued(stream);
        if (queuedBytes < 0)
        {
            return;
        }

        int wantedFrames = (int)Math.Min(ahead * SampleRate, buffer.Length / Channels);
        int missingFrames = wantedFrames - (queuedBytes / (sizeof(float) * Channels));
        if (missingFrames <= 0)
        {
            return;
        }

        var samples = buffer.AsSpan(0, missingFrames * Channels);
        samples.Clear();
        mix(samples);
        fixed (float* data = samples)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)data, samples.Length * sizeof(float));
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
