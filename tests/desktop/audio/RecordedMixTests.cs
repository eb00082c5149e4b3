namespace Vorn.Desktop.Tests.Audio;

using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using Vorn.Client.Services.Audio;
using Vorn.Client.Services.Settings;
using Vorn.Desktop.Audio;
using Vorn.Desktop.Tests.Support;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;

using static SDL.SDL3;

/// <summary>
/// The game's sounds through the real output path: the audio manager plays the shipped music and effects, the
/// engine mixes them, and SDL's disk driver records what a speaker would get. The recording is cut into the spans
/// between changes of what plays and of the three volumes, and each span is measured.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class RecordedMixTests : IDisposable
{
    private const int Rate = 48000;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly string file = Path.Combine(Path.GetTempPath(), $"vorn-mix-{Guid.NewGuid():N}.raw");
    private readonly List<(string Name, long From, long To)> spans = [];
    private readonly Engine engine = new();
    private readonly object gateLock = new();
    private long mixed;

    // The device mixes up to here, then waits for the next span: with the disk driver twenty times faster than real
    // time, a test thread that a busy machine holds back for a moment would otherwise let seconds of sound pass under
    // the wrong settings, and each span would start late.
    private long gate;

    [Fact]
    public void TheRecordingHasMusicAndEffectsFollowsTheVolumesAndNeitherClipsNorClicks()
    {
        engine.Resources.AddContentFolder(Path.Combine(AppContext.BaseDirectory, "content"));
        LocalDeviceSettings.Store = engine.Platform.Preferences;
        new SceneObject("Boot").AddComponent<AudioManagerCreator>();
        var library = SoundLibrary.Of(engine);
        var music = library.GetAsset(Sounds.MenuMusic);
        var waited = Stopwatch.StartNew();
        while (music.Clips.Count == 0)
        {
            Assert.True(waited.Elapsed < Limit, "Waited for the menu music to be made");
            engine.Step(1f / 60);
            Thread.Yield();
        }
        var musicClip = music.Clips[0];
        var rope = library.GetAsset(Sounds.RopeLoop);

        SDL_SetHintWithPriority(SDL_HINT_AUDIO_DRIVER, "disk", SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        SDL_SetHint(SDL_HINT_AUDIO_DISK_TIMESCALE, "0.05");
        using (var output = SdlAudioOutput.TryOpen(Rate, Mix, out string reason))
        {
            Assert.True(output is not null, reason);
            Record("silence", 0.3);

            MusicManager.PlayMusic(music, 0);
            Record("music", 1.5);
            AudioManager.MusicVolume = 0.5f;
            Record("music at half", 1.5);
            AudioManager.MusicVolume = 1;
            AudioManager.MasterVolume = 0.5f;
            Record("master at half", 1.5);
            AudioManager.MasterVolume = 0;
            Record("master off", 1);
            AudioManager.MasterVolume = 1;
            AudioManager.Play(library.GetAsset(Sounds.Explosion));
            AudioManager.Play(library.GetAsset(Sounds.AttackFire));
            AudioManager.Play(library.GetAsset(Sounds.Victory));
            AudioManager.Play(library.GetAsset(Sounds.Hit));
            AudioManager.Play(library.GetAsset(Sounds.Heal));
            Record("music and effects", 1.5);
            Record("effects ringing out", 2);
            Record("music through its seam", musicClip.Length - 9.5 + 1.5);
            MusicManager.StopMusic();

            AudioManager.Play(library.GetAsset(Sounds.Explosion));
            Record("effects", 1);
            AudioManager.EffectsVolume = 0.5f;
            AudioManager.Play(library.GetAsset(Sounds.Explosion));
            Record("effects at half", 1);
            AudioManager.EffectsVolume = 0;
            AudioManager.Play(library.GetAsset(Sounds.Explosion));
            Record("effects off", 1);
            AudioManager.EffectsVolume = 1;
            var ticking = AudioManager.Loop(rope)!;
            Record("rope loop", 2.5);
            ticking.Player!.Stop();
            Record("end", 0.2);
            Release(long.MaxValue);
        }
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        SDL_ResetHint(SDL_HINT_AUDIO_DISK_TIMESCALE);

        var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(file)).ToArray();
        // The device starts with what it buffered before the first mix; the music's first sound marks the span.
        int first = Array.FindIndex(samples, s => s != 0) / 2;
        long offset = first - Span("music").From;

        Assert.All(samples, s => Assert.True(MathF.Abs(s) <= 0.96f, $"a sample of {s} is clipped"));
        float musicLevel = Rms("music");
        Assert.InRange(musicLevel, 0.02f, 0.3f);
        Assert.True(Peak("music and effects") > Peak("music") * 1.4f, "the effects do not stand out of the music");
        Assert.InRange(Rms("music at half") / musicLevel, 0.003f, 0.03f);
        Assert.InRange(Rms("master at half") / musicLevel, 0.003f, 0.03f);
        Assert.True(Peak("master off") < 1e-4f, "the master at 0 is not silent");
        float effects = Rms("effects");
        Assert.InRange(effects, 0.02f, 0.4f);
        Assert.InRange(Rms("effects at half") / effects, 0.003f, 0.03f);
        Assert.True(Peak("effects off") < 1e-4f, "effects at 0 are not silent");

        // The music started at the first sound, so its loop comes round once within the span kept for it.
        long seam = first + musicClip.FrameCount;
        var seamSpan = Span("music through its seam");
        Assert.InRange(seam, seamSpan.From + offset + Rate, seamSpan.To + offset - Rate);

        // A click is a step between two samples larger than any inside the clip itself.
        AssertNoClick("music through its seam", musicClip.Samples, music.Volume);
        AssertNoClick("rope loop", rope.Clips[0].Samples, rope.Volume);

        (string Name, long From, long To) Span(string name) => spans.Single(s => s.Name == name);

        ReadOnlySpan<float> Window(string name)
        {
            var span = Span(name);
            long from = Math.Max(0, span.From + offset + (Rate / 10));
            long to = Math.Min(samples.Length / 2, span.To + offset - (Rate / 20));
            return samples.AsSpan((int)(from * 2), (int)((to - from) * 2));
        }

        float Rms(string name)
        {
            double sum = 0;
            var window = Window(name);
            foreach (float s in window)
            {
                sum += s * s;
            }
            return (float)Math.Sqrt(sum / window.Length);
        }

        float Peak(string name)
        {
            float peak = 0;
            foreach (float s in Window(name))
            {
                peak = Math.Max(peak, MathF.Abs(s));
            }
            return peak;
        }

        void AssertNoClick(string name, float[] clip, float gain)
        {
            float inside = 0;
            for (int i = 2; i < clip.Length; i++)
            {
                inside = Math.Max(inside, MathF.Abs(clip[i] - clip[i - 2]));
            }
            var window = Window(name);
            float recorded = 0;
            for (int i = 2; i < window.Length; i++)
            {
                recorded = Math.Max(recorded, MathF.Abs(window[i] - window[i - 2]));
            }
            Assert.True(recorded <= (inside * gain * 1.05f) + 1e-4f, $"{name}: a step of {recorded} where the clip's largest is {inside * gain}");
        }
    }

    public void Dispose()
    {
        if (!engine.HasQuit)
        {
            engine.Step(1f / 60, new Quit());
        }
        File.Delete(file);
    }

    /// <summary>Lets the device take <paramref name="seconds"/> of sound while the engine runs frames beside it.</summary>
    private void Record(string name, double seconds)
    {
        engine.Step(1f / 60);
        long from = Interlocked.Read(ref gate);
        long to = from + (long)(seconds * Rate);
        Release(to);
        var waited = Stopwatch.StartNew();
        double last = 0;
        while (Interlocked.Read(ref mixed) < to)
        {
            Assert.True(waited.Elapsed < Limit, $"Waited {Limit.TotalSeconds} s for the device to take the span '{name}'");
            double now = (double)(Interlocked.Read(ref mixed) - from) / Rate;
            if (now - last >= 1f / 60)
            {
                engine.Step((float)(now - last));
                last = now;
            }
            Thread.Yield();
        }
        spans.Add((name, from, to));
    }

    private void Release(long to)
    {
        lock (gateLock)
        {
            Interlocked.Exchange(ref gate, to);
            Monitor.PulseAll(gateLock);
        }
    }

    // Mixes what the device asks for, in parts that end at the gate; past it, waits for the test to open the next span
    // (at most the wait's limit, after which a span's own wait fails the test).
    private void Mix(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        int done = 0;
        while (done < frames)
        {
            long open;
            lock (gateLock)
            {
                var waited = Stopwatch.StartNew();
                while ((open = Interlocked.Read(ref gate) - Interlocked.Read(ref mixed)) <= 0 && waited.Elapsed < Limit)
                {
                    Monitor.Wait(gateLock, TimeSpan.FromMilliseconds(100));
                }
            }

            int part = open <= 0 ? frames - done : (int)Math.Min(frames - done, open);
            engine.Audio.Mix(stereo.Slice(done * 2, part * 2));
            done += part;
            Interlocked.Add(ref mixed, part);
        }
    }
}
