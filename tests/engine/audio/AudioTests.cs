/*
 * Tests sources, the mixer and the WAV reader without an audio device. Time passes only through
 * engine steps, and sound is had by asking the engine to mix into a buffer, whose samples are
 * compared with values worked out by hand.
 */
namespace Vorn.Engine.Tests.Audio;

using Vorn.Engine.Audio;

using Vorn.Engine.Scene;

public sealed class AudioTests
{
    private static AudioClip Tone(float seconds, int rate = 8000)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.1f) * 0.5f;
        }
        return new AudioClip("tone", samples, 1, rate);
    }

    [Fact]
    public void IsPlayingHoldsRightAfterPlayAndEndsOnTimeWithoutADevice()
    {
        using var test = new TestEngine();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Tone(0.5f);
        // Double pitch plays the 0.5 s clip in 0.25 s, or 15 frames, so it still plays after 14
        // steps and is over after 16.
        source.Pitch = 2;
        source.Play();
        Assert.True(source.IsPlaying);
        test.Step(14);
        Assert.True(source.IsPlaying);
        test.Step(2);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        test.Step(60);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheMixerAppliesItsVolumesInDecibels()
    {
        using var test = new TestEngine();
        var audio = test.Engine.Audio;
        audio.Mixer.ExposeParameter("MusicVolume", MixerGroup.Music);
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("flat", Enumerable.Repeat(0.5f, 48000).ToArray(), 1, 48000);
        source.Output = MixerGroup.Music;
        source.Play();
        test.Step();
        var buffer = new float[64];
        audio.Mix(buffer);
        Assert.Equal(0.5f, buffer[10], 3);

        // -6.0206 dB is a factor of 10^(-6.0206 / 20) = 0.5, so 0.5 becomes 0.25. A step comes
        // before each Mix so that the new volume is in force.
        Assert.True(audio.Mixer.SetFloat("MusicVolume", -6.0206f));
        test.Step();
        audio.Mix(buffer);
        Assert.Equal(0.25f, buffer[10], 3);

        audio.Mixer.SetVolume(MixerGroup.Master, -80);
        test.Step();
        audio.Mix(buffer);
        // -80 dB has to give exact zeros, not merely a very small factor.
        Assert.All(buffer, s => Assert.Equal(0, s));
        Assert.False(audio.Mixer.SetFloat("Unknown", 0));
    }

    [Fact]
    public void AWavFileReadsIntoSamplesAndABrokenOneGivesItsError()
    {
        var wav = new List<byte>();
        void Int32(int v) => wav.AddRange(BitConverter.GetBytes(v));
        void Int16(short v) => wav.AddRange(BitConverter.GetBytes(v));
        wav.AddRange("RIFF"u8.ToArray());
        // The size counts what follows it: 36 bytes of header and 8 of data.
        Int32(36 + 8);
        wav.AddRange("WAVEfmt "u8.ToArray());
        Int32(16);
        Int16(1);
        Int16(2);
        Int32(8000);
        Int32(8000 * 4);
        Int16(4);
        Int16(16);
        wav.AddRange("data"u8.ToArray());
        Int32(8);
        Int16(16384);
        Int16(-16384);
        Int16(0);
        Int16(32767);
        var clip = AudioClip.FromWav("stereo", wav.ToArray());
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.FrameCount);
        // Samples are divided by 32768 and stay interleaved, left then right; 8 bytes at 4 a frame
        // make 2 frames.
        Assert.Equal([0.5f, -0.5f, 0, 32767 / 32768f], clip.Samples);

        var broken = wav.ToArray();
        // Byte 40 holds the length of the data chunk, which now claims far more than the 8 bytes
        // that follow. The other case is cut off inside the format chunk.
        BitConverter.GetBytes(int.MaxValue).CopyTo(broken, 40);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("broken", broken));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("short", broken.AsSpan(0, 20)));
    }
}
