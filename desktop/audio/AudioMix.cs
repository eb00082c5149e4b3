namespace Vorn.Desktop.Audio;

/// <summary>Fills interleaved float stereo samples, left first, with what plays next.</summary>
public delegate void AudioMix(Span<float> samples);
