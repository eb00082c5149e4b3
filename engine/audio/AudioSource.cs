namespace Vorn.Engine.Audio;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Plays a clip, once or in a loop, with pitch and volume, through a mixer group. <see cref="IsPlaying"/> is true
/// right after <see cref="Play"/> and turns false when the clip's length (divided by pitch) has passed on the
/// engine's unscaled clock, whether or not a sound device listens. A source with a <see cref="SpatialBlend"/> above 0 fades
/// with distance from the listener.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1;
    private float pitch = 1;
    private float spatialBlend;

    [NonSerialized]
    internal double position;

    [NonSerialized]
    internal bool playing;

    [NonSerialized]
    internal bool paused;

    [NonSerialized]
    internal bool seeked;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip != value)
            {
                Stop();
                clip = value;
            }
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts playing when the component becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    /// <summary>Speed and pitch factor, 0.01..3; changes how long the clip plays.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsNaN(value) ? 1 : value, 0.01f, 3);
    }

    /// <summary>The mixer group played through; null goes straight to the master.</summary>
    public MixerGroup? Output { get; set; }

    /// <summary>How much the listener's distance and side matter: 0 is a flat sound, 1 fully positioned.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
    }

    /// <summary>Which of several sources the device drops first when too many play: 0 is the highest, 256 the lowest.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Up to this distance the source plays at full volume; beyond it the volume falls as 1 / distance.</summary>
    public float MinDistance { get; set; } = 1;

    /// <summary>Beyond this distance the source is no quieter.</summary>
    public float MaxDistance { get; set; } = 500;

    public bool IsPlaying => playing && !paused;

    /// <summary>The position in the clip in seconds; setting it moves the playback.</summary>
    public new float Time
    {
        get => (float)position;
        set
        {
            position = clip is null ? 0 : Math.Clamp(value, 0, clip.Length);
            seeked = true;
        }
    }

    /// <summary>The position in the clip in sample frames; setting it moves the playback.</summary>
    public int TimeSamples
    {
        get => clip is null ? 0 : (int)Math.Floor((position * clip.SampleRate) + 1e-6);
        set
        {
            // Kept in double precision, so that a position read back as samples gives the same sample.
            position = clip is null ? 0 : Math.Clamp((double)value / clip.SampleRate, 0, clip.Length);
            seeked = true;
        }
    }

    /// <summary>
    /// Plays the clip from the position set since the last play or stop (the start by default); nothing happens
    /// without a clip.
    /// </summary>
    public void Play()
    {
        if (clip is null || IsDestroyed)
        {
            return;
        }
        if (playing || position >= clip.Length)
        {
            position = 0;
        }
        seeked = true;
        playing = true;
        paused = false;
        Engine.Audio.Track(this);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
    }

    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause()
    {
        paused = false;
    }

    /// <summary>Plays a clip once beside whatever this source plays, with its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1)
    {
        if (IsDestroyed || owner is null)
        {
            return;
        }
        Engine.Audio.PlayOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        Stop();
    }
}
