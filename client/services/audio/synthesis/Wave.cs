namespace Vorn.Client.Services.Audio.Synthesis;

/// <summary>The waveforms a voice can sound with.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Bell,
    Noise,
}
