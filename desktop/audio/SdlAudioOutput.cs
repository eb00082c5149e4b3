namespace Vorn.Desktop.Audio;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

using static SDL.SDL3;

/// <summary>
/// The sound device. SDL's audio thread asks for samples whenever its queue runs low, and the engine mixes them there,
/// so sound goes on while the main thread is busy. Where there is no device the game runs silently, and the engine's
/// clocks keep sounds ending on time.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    private const int Channels = 2;

    private readonly SDL_AudioStream* stream;
    private readonly AudioMix mix;
    private GCHandle self;
    private float[] buffer = new float[4096];

    private SdlAudioOutput(SDL_AudioStream* stream, AudioMix mix)
    {
        this.stream = stream;
        this.mix = mix;
        self = GCHandle.Alloc(this);
        string driver = SDL_GetCurrentAudioDriver() ?? "unknown driver";
        string name = SDL_GetAudioDeviceName(SDL_GetAudioStreamDevice(stream)) ?? "default device";
        Device = $"{name} ({driver})";
    }

    /// <summary>What plays the sound, for the log.</summary>
    public string Device { get; }

    /// <summary>
    /// Opens the default playback device for interleaved float stereo at the given rate, or returns none with the
    /// reason, when audio does not start or no device opens (audio can start and still find no device).
    /// </summary>
    public static SdlAudioOutput? TryOpen(int sampleRate, AudioMix mix, out string reason)
    {
        AlsaMessages.Quieten();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            reason = $"no sound: {SDL_GetError()}";
            return null;
        }

        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Channels, freq = sampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, null, IntPtr.Zero);
        if (stream == null)
        {
            reason = $"no sound device: {SDL_GetError()}" + (AlsaMessages.Count > 0 ? "; the sound library's own error lines were kept off the terminal" : "");
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        var output = new SdlAudioOutput(stream, mix);
        SDL_SetAudioStreamGetCallback(stream, &Fill, GCHandle.ToIntPtr(output.self));
        SDL_ResumeAudioStreamDevice(stream);
        reason = "";
        return output;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Destroying the stream waits for a callback in progress, so the handle is freed only after.
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        if (self.IsAllocated)
        {
            self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userdata, SDL_AudioStream* stream, int additionalAmount, int totalAmount)
    {
        if (additionalAmount <= 0 || GCHandle.FromIntPtr(userdata).Target is not SdlAudioOutput output)
        {
            return;
        }

        int floats = additionalAmount / sizeof(float) / Channels * Channels;
        if (output.buffer.Length < floats)
        {
            output.buffer = new float[floats];
        }

        var samples = output.buffer.AsSpan(0, floats);
        try
        {
            output.mix(samples);
        }
        catch (Exception)
        {
            // An exception may not cross into native code; a failed mix plays as silence.
            samples.Clear();
        }

        fixed (float* data = samples)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)data, floats * sizeof(float));
        }
    }
}
