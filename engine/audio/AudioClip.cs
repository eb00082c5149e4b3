/*
 * Keeps decoded sound in memory with the channel count and rate needed to read it, and builds such
 * clips from WAV bytes. FromWav walks the chunks in order, remembers the format chunk, and returns
 * at the first data chunk. Both ways of making a clip end in the constructor, which enforces the
 * channel, rate and whole-frame rules.
 */
namespace Vorn.Engine.Audio;

using Vorn.Engine.Core;

/// <summary>A sound as PCM samples: floats in -1..1, interleaved by channel (one or two channels).</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        // This has to come before the whole-frame check, whose remainder would divide by zero for
        // zero channels.
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "[AudioClip] A clip has one or two channels.");
        }
        if (sampleRate is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "[AudioClip] The sample rate is out of range.");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("[AudioClip] The samples do not fill whole frames.", nameof(samples));
        }
        Name = name;
        // The array is kept without copying, so later writes to it change the clip.
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Frames: samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Reads a 16-bit PCM WAV file; a file of another kind gives <see cref="InvalidDataException"/>.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> data)
    {
        static int Int32(ReadOnlySpan<byte> d, int at)
        {
            return d[at] | (d[at + 1] << 8) | (d[at + 2] << 16) | (d[at + 3] << 24);
        }
        if (data.Length < 12 || data[..4].SequenceCompareTo("RIFF"u8) != 0 || data.Slice(8, 4).SequenceCompareTo("WAVE"u8) != 0)
        {
            throw new InvalidDataException($"[AudioClip] '{name}' is not a WAV file.");
        }
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            int size = Int32(data, at + 4);
            // The sum is a long because a size near the int limit would wrap; one with its top bit
            // set reads as negative.
            if (size < 0 || (long)at + 8 + size > data.Length)
            {
                throw new InvalidDataException($"[AudioClip] '{name}' has a broken chunk.");
            }
            var body = data.Slice(at + 8, size);
            // Other chunks, and a format chunk under 16 bytes, are skipped.
            if (id.SequenceCompareTo("fmt "u8) == 0 && size >= 16)
            {
                int format = body[0] | (body[1] << 8);
                channels = body[2] | (body[3] << 8);
                rate = Int32(body, 4);
                bits = body[14] | (body[15] << 8);
                if (format != 1 || bits != 16 || channels is not (1 or 2) || rate is < 1000 or > 384000)
                {
                    throw new InvalidDataException($"[AudioClip] '{name}' is not 16-bit PCM in one or two channels.");
                }
            }
            else if (id.SequenceCompareTo("data"u8) == 0)
            {
                // Channels stays 0 until a format chunk is accepted, so it also tells whether one
                // was seen.
                if (channels == 0)
                {
                    throw new InvalidDataException($"[AudioClip] '{name}' has its data before its format.");
                }
                // Integer division drops bytes that fill no whole frame: 7 stereo bytes give 7 / 2
                // / 2 * 2 = 2 samples.
                var samples = new float[size / 2 / channels * channels];
                for (int i = 0; i < samples.Length; i++)
                {
                    // The cast to short restores the sign: bytes 0x00 0x80 make -32768, which
                    // gives -1.
                    samples[i] = (short)(body[2 * i] | (body[(2 * i) + 1] << 8)) / 32768f;
                }
                return new AudioClip(name, samples, channels, rate);
            }
            // Chunks of odd size are followed by a pad byte: size 5 moves on by 14.
            at += 8 + size + (size & 1);
            if (at < 0)
            {
                break;
            }
        }
        // An empty data chunk does not end here; it gives a clip with no frames.
        throw new InvalidDataException($"[AudioClip] '{name}' has no samples.");
    }
}
