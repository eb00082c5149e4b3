namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Audio;

using Vorn.Engine.Core;

/// <summary>
/// How one sound plays: its clip variants, priority, mixer group, pitch range, volume, start points and an optional
/// shared throttle. The last clip played and the resume position are kept here, so every player of the asset shares
/// them.
/// </summary>
public sealed class AudioAsset : EngineObject
{
    private readonly List<AudioClip> clips = [];

    public AudioAsset(string name = "AudioAsset")
    {
        Name = name;
    }

    /// <summary>The variants of the sound.</summary>
    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>Priority of the source: 0 is the highest, 256 the lowest.</summary>
    public int Priority { get; init; } = 128;

    /// <summary>The shared throttle; none leaves the sound unthrottled.</summary>
    public CooldownGroup? Cooldown { get; init; }

    /// <summary>The mixer group played through.</summary>
    public MixerGroup? Channel { get; init; }

    public float MinPitch { get; init; } = 1;

    public float MaxPitch { get; init; } = 1;

    /// <summary>When not empty, playback starts at one of these points in seconds, drawn uniformly.</summary>
    public IReadOnlyList<float>? RandomStartingPoints { get; init; }

    /// <summary>A stopped sound resumes where it was stopped.</summary>
    public bool ResumePlayingFromLastPosition { get; init; }

    /// <summary>Source volume while playing.</summary>
    public float Volume { get; init; } = 1;

    /// <summary>The sample position remembered at the last stop.</summary>
    public int ResumeFromSample { get; set; }

    /// <summary>Index of the clip played last; -1 before the first.</summary>
    public int LastPlayedClip { get; set; } = -1;

    /// <summary>Adds a variant; clips rendered in the background arrive this way after the asset is handed out.</summary>
    public void AddClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
    }
}
