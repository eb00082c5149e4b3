/*
 * Opens SdlAudioOutput under SDL audio drivers chosen by hint and checks what comes out of it. One
 * test records to disk and reads the samples back, one names a driver that does not exist, and one
 * runs ALSA while the process's standard error goes to a file. The recording and the captured
 * error text use the same temporary path, which Dispose deletes. Hints belong to the whole
 * process, so a driver is set before TryOpen and reset afterwards.
 */
namespace Vorn.Desktop.Tests.Audio;

using System.Runtime.InteropServices;
using SDL;
using Vorn.Desktop.Audio;
using Vorn.Desktop.Tests.Support;

using static SDL.SDL3;

/// <summary>The sound device pulls the engine's mix; SDL's disk driver stands in for speakers and records it.</summary>
[Collection(WindowedCollection.Name)]
public sealed class SdlAudioOutputTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly string file = Path.Combine(Path.GetTempPath(), $"vorn-audio-{Guid.NewGuid():N}.raw");

    [Fact]
    public void TheDevicePullsInterleavedStereoFromTheMix()
    {
        // The override priority wins over a driver named in the environment, which a plain
        // SDL_SetHint would not.
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "disk", SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        // Mix may run on an audio thread while the test polls, hence the interlocked increment and
        // the volatile read.
        int pulls = 0;
        using (var output = SdlAudioOutput.TryOpen(48000, Mix, out string reason))
        {
            Assert.True(output is not null, reason);
            Assert.Contains("disk", output.Device);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (Volatile.Read(ref pulls) < 3)
            {
                Assert.True(waited.Elapsed < Limit, $"Waited {Limit.TotalSeconds} s for the device to pull three times");
                Thread.Sleep(10);
            }
        }

        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        // The raw bytes are viewed as floats without conversion, so the recording must hold 32-bit
        // samples in the machine's byte order.
        var samples = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file));
        // The device may start with a buffer of silence before the first mix arrives.
        int first = samples.IndexOfAnyExcept(0f);
        // Left samples have even indexes. After 512 silent stereo pairs the first sound is at
        // 1024; an odd index would mean the channels had slipped by one.
        Assert.True(first >= 0 && first % 2 == 0 && first + 1 < samples.Length, $"the first sound is at {first} of {samples.Length}");
        Assert.Equal(0.25f, samples[first]); // left
        Assert.Equal(-0.5f, samples[first + 1]); // right

        void Mix(Span<float> stereo)
        {
            for (int i = 0; i < stereo.Length; i += 2)
            {
                // Both values are exact in binary, so they can be compared for equality, and their
                // difference shows swapped channels.
                stereo[i] = 0.25f;
                stereo[i + 1] = -0.5f;
            }

            Interlocked.Increment(ref pulls);
        }
    }

    [Fact]
    public void WithoutADeviceThereIsNoOutputAndAReason()
    {
        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "no-such-driver", SDL_HintPriority.SDL_HINT_OVERRIDE);
        var output = SdlAudioOutput.TryOpen(48000, _ => { }, out string reason);
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);

        Assert.Null(output);
        Assert.StartsWith("no sound", reason);
    }

    [Fact]
    public void AlsaWithoutASoundCardWritesNothingToTheTerminal()
    {
        // Only where ALSA is installed and finds no card, as on the machines the tests run on.
        if (!NativeLibrary.TryLoad("libasound.so.2", out _) || File.Exists("/proc/asound/card0/id"))
        {
            return;
        }

        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "alsa", SDL_HintPriority.SDL_HINT_OVERRIDE);
        string written = WithStandardErrorIn(file, () =>
        {
            using var output = SdlAudioOutput.TryOpen(48000, _ => { }, out string reason);
            Assert.Null(output);
            Assert.Contains("kept off the terminal", reason);
        });
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);

        Assert.DoesNotContain("ALSA lib", written);
        Assert.True(AlsaMessages.Count > 0, "ALSA's messages to have been counted instead");
    }

    public void Dispose()
    {
        File.Delete(file);
    }

    /// <summary>What the process writes to its standard error, the native libraries' lines too, while the action runs.</summary>
    private static string WithStandardErrorIn(string path, Action action)
    {
        using (var capture = File.Create(path))
        {
            // Native code writes to descriptor 2 directly, past Console.Error, so the descriptor
            // itself is redirected. This duplicate keeps the old target open for the restore.
            int saved = Dup(2);
            Assert.True(saved >= 0, "the terminal's standard error to be kept aside");
            Assert.True(Dup2((int)capture.SafeFileHandle.DangerousGetHandle(), 2) >= 0, "standard error to go to the file");
            try
            {
                action();
            }
            finally
            {
                // Runs even when an assertion in the action throws; otherwise the process's later
                // errors would go into the file.
                _ = Dup2(saved, 2);
                _ = Close(saved);
            }
        }

        return File.ReadAllText(path);
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int descriptor);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
