namespace Vorn.Engine.Audio;

/// <summary>
/// Three volumes in decibels: master, music and effects. 0 dB is full volume; -80 dB or below is silence. Values
/// are clamped to -80..20.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80;

    private readonly float[] decibels = new float[3];
    private readonly Dictionary<string, MixerGroup> parameters = new(StringComparer.Ordinal);

    public float GetVolume(MixerGroup group)
    {
        return decibels[(int)group];
    }

    public void SetVolume(MixerGroup group, float value)
    {
        decibels[(int)group] = float.IsNaN(value) ? 0 : Math.Clamp(value, SilentDecibels, 20);
    }

    /// <summary>Names a volume so that it can be set by name, as settings do ("MasterVolume").</summary>
    public void ExposeParameter(string name, MixerGroup group)
    {
        parameters[name] = group;
    }

    /// <summary>Sets an exposed volume by name; false when no volume has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.TryGetValue(name, out var group))
        {
            return false;
        }
        SetVolume(group, value);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (parameters.TryGetValue(name, out var group))
        {
            value = GetVolume(group);
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>The linear gain of a group, master included.</summary>
    public float Gain(MixerGroup group)
    {
        float master = ToGain(decibels[0]);
        return group == MixerGroup.Master ? master : master * ToGain(decibels[(int)group]);
    }

    /// <summary>Decibels to a linear factor; -80 dB and below give 0.</summary>
    public static float ToGain(float db)
    {
        return db <= SilentDecibels ? 0 : MathF.Pow(10, db / 20);
    }

    /// <summary>A linear factor (0..1) to decibels; 0 gives -80 dB.</summary>
    public static float ToDecibels(float gain)
    {
        return gain <= 0.0001f ? SilentDecibels : Math.Max(SilentDecibels, 20 * MathF.Log10(gain));
    }
}
