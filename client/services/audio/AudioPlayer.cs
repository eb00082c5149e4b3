namespace Vorn.Client.Services.Audio;

using System.Collections;
using System.Numerics;
using Vorn.Engine.Audio;
using Vorn.Engine.Core;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

/// <summary>
/// One pooled voice of the <see cref="AudioManager"/>: it owns an audio source, plays an <see cref="AudioAsset"/>
/// once or looped, follows a transform while it plays, fades, and goes back to the pool when the sound has ended.
/// </summary>
public sealed class AudioPlayer : Component
{
    [NonSerialized]
    private AudioSource? source;

    [NonSerialized]
    private AudioAsset? asset;

    [NonSerialized]
    private Transform? targetTransform;

    [NonSerialized]
    private Routine? fadeInRoutine;

    // A fade-out is stepped in the player's own frames rather than by a routine, so that ending a loop with a fade,
    // as the turn timer's does at the end of each long turn, allocates nothing.
    [NonSerialized]
    private bool fadingOut;

    [NonSerialized]
    private float fadeOutStart;

    [NonSerialized]
    private float fadeOutSeconds;

    [NonSerialized]
    private float fadeOutFrom;

    [NonSerialized]
    private Session? currentSession;

    // The sound of the current session is waited for in each frame: once it has ended, the player goes back to the
    // pool. A flag rather than a routine per sound, so that playing one allocates no more than its session.
    [NonSerialized]
    private bool returnWhenDone;

    /// <summary>The asset being played, or none while idle.</summary>
    public AudioAsset? Asset => asset;

    /// <summary>The source exists and plays.</summary>
    public bool IsPlaying => source is { IsPlaying: true };

    /// <summary>The audio source this player plays through.</summary>
    public AudioSource? Source => source;

    /// <summary>Set while the player waits in the manager's pool, so that it is never put back twice.</summary>
    internal bool InPool { get; set; }

    /// <summary>Plays the asset once, following <paramref name="target"/> (a positioned sound), or flat without one.</summary>
    public Session Play(AudioAsset? asset, Transform? target, int clip = -1) => Play(asset, target, clip, null);

    private Session Play(AudioAsset? asset, Transform? target, int clip, Session? reuse)
    {
        Aim(asset, target);
        return Begin(clip, reuse);
    }

    /// <summary>Plays the asset once as <see cref="Play(AudioAsset?, Transform?, int)"/> does, for a caller that keeps no session: none is made.</summary>
    public void PlayUntracked(AudioAsset? asset, Transform? target, int clip = -1)
    {
        Aim(asset, target);
        PlayOnSource(clip);
        currentSession = null;
        returnWhenDone = true;
        ReturnIfDone();
    }

    private void Aim(AudioAsset? asset, Transform? target)
    {
        this.asset = asset;
        targetTransform = target;
        if (target is not null)
        {
            Transform.Position = target.Position;
            Source!.SpatialBlend = AudioManager.SpatialBlend;
        }
        else
        {
            Source!.SpatialBlend = 0;
        }
    }

    /// <summary>Plays the asset once at a fixed world position.</summary>
    public Session Play(AudioAsset? asset, Vector3 position, int clip = -1)
    {
        this.asset = asset;
        targetTransform = null;
        Transform.Position = position;
        Source!.SpatialBlend = AudioManager.SpatialBlend;
        return Begin(clip, null);
    }

    /// <summary>
    /// Plays the asset looped, rising from silence over <paramref name="fadeIn"/> seconds when above 0. A finished
    /// session in <paramref name="reuse"/> is taken up again instead of a new one: for a caller that starts one loop
    /// again and again and is the only one to hold its session.
    /// </summary>
    public Session Loop(AudioAsset? asset, Transform? target, int clip, float fadeIn, Session? reuse = null)
    {
        Source!.Loop = true;
        var session = Play(asset, target, clip, reuse);
        StartFadeIn(fadeIn);
        return session;
    }

    /// <summary>Plays the asset looped at a fixed world position.</summary>
    public Session Loop(AudioAsset? asset, Vector3 position, int clip, float fadeIn)
    {
        Source!.Loop = true;
        var session = Play(asset, position, clip);
        StartFadeIn(fadeIn);
        return session;
    }

    /// <summary>Ends a loop: at once with 0, else falling to silence over <paramref name="fadeOut"/> seconds.</summary>
    public void StopLoop(float fadeOut)
    {
        StopRoutine(fadeInRoutine);
        fadeInRoutine = null;
        if (fadeOut > 0)
        {
            fadingOut = true;
            fadeOutStart = Time.RealTimeSinceStartup;
            fadeOutSeconds = fadeOut;
            fadeOutFrom = Source!.Volume;
            StepFadeOut();
        }
        else
        {
            Stop();
        }
    }

    /// <summary>Stops the source, remembering the position when the asset resumes from it.</summary>
    public void Stop()
    {
        if (source is not { IsPlaying: true })
        {
            return;
        }
        if (asset is { ResumePlayingFromLastPosition: true })
        {
            asset.ResumeFromSample = source.TimeSamples;
        }
        source.Stop();
    }

    /// <summary>
    /// Starts a clip of the asset on the source: <paramref name="index"/> -1 picks one, never the one played last
    /// when there are several. None plays without an asset or clips, or when the asset's throttle refuses.
    /// </summary>
    public AudioClip? PlayOnSource(int index)
    {
        var asset = this.asset;
        var source = Source!;
        if (asset is null || (asset.Cooldown is { } cooldown && !cooldown.Test()) || asset.Clips.Count == 0)
        {
            return null;
        }
        var random = Engine.Random;
        int count = asset.Clips.Count;
        if (index < 0 || index >= count)
        {
            if (count < 2 || asset.LastPlayedClip == -1)
            {
                index = random.Range(0, count);
            }
            else
            {
                index = random.Range(0, count - 1);
                if (index >= asset.LastPlayedClip)
                {
                    index++;
                }
            }
        }
        var clip = asset.Clips[index];
        source.Clip = clip;
        asset.LastPlayedClip = index;
        source.Priority = asset.Priority;
        source.Output = asset.Channel;
        source.Pitch = random.Range(asset.MinPitch, asset.MaxPitch);

        int start = 0;
        if (asset.ResumePlayingFromLastPosition && asset.ResumeFromSample > 0)
        {
            start = asset.ResumeFromSample;
        }
        if (asset.RandomStartingPoints is { Count: > 0 } points)
        {
            start = (int)(points[random.Range(0, points.Count)] * clip.SampleRate);
        }
        if (start >= clip.FrameCount || start < 0)
        {
            start = 0;
        }
        source.TimeSamples = start;
        source.Volume = asset.Volume;
        source.Play();
        if (start > 0)
        {
            // Playing moves to the start only after a stop; the start sample stands from here.
            source.TimeSamples = start;
        }
        return clip;
    }

    /// <summary>
    /// Puts the player back in its idle state: fades stopped, the source silent, unlooped and reset, the session
    /// finished. A looped source would otherwise loop the next sound it is given.
    /// </summary>
    internal void Clear()
    {
        StopRoutine(fadeInRoutine);
        fadeInRoutine = null;
        fadingOut = false;
        if (source is not null)
        {
            source.Stop();
            source.Clip = null;
            source.Loop = false;
            source.Output = null;
            source.Volume = 1;
            source.TimeSamples = 0;
        }
        asset = null;
        targetTransform = null;
        returnWhenDone = false;
        Transform.LocalPosition = Vector3.Zero;
        if (currentSession is { } session)
        {
            session.ClearPlayer();
            session.Status = Session.State.FINISHED;
            currentSession = null;
        }
    }

    protected override void OnCreated()
    {
        source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
    }

    // Before the frame's routines: a fade that stops the sound in them leaves the player out of the pool to the next
    // frame, as it always has.
    protected override void OnFrame()
    {
        if (returnWhenDone)
        {
            ReturnIfDone();
        }

        if (fadingOut)
        {
            StepFadeOut();
        }
    }

    // A player switched off ends its fade, as it ends its routines.
    protected override void OnDeactivated()
    {
        fadingOut = false;
    }

    protected override void OnLateFrame()
    {
        if (targetTransform is { IsDestroyed: false } target && asset is not null)
        {
            Transform.Position = target.Position;
        }
    }

    protected override void OnDestroyed()
    {
        currentSession = null;
    }

    private Session Begin(int clip, Session? reuse)
    {
        PlayOnSource(clip);
        var session = reuse is { Status: Session.State.FINISHED, Player: null } ? reuse.Restart(this) : new Session(this);
        currentSession = session;
        returnWhenDone = true;
        ReturnIfDone();
        return session;
    }

    private void StartFadeIn(float seconds)
    {
        if (seconds > 0 && currentSession is { Player: not null } && SceneObject.ActiveInHierarchy)
        {
            fadeInRoutine = StartRoutine(FadeIn(seconds));
        }
    }

    private void ReturnIfDone()
    {
        if (source is { IsPlaying: true })
        {
            return;
        }
        Clear();
        AudioManager.ReturnToPool(this);
    }

    private IEnumerator FadeIn(float seconds)
    {
        var source = Source!;
        float target = asset?.Volume ?? 1;
        float start = Time.RealTimeSinceStartup;
        source.Volume = 0;
        while (source.Volume < target)
        {
            source.Volume = Math.Min(target, (Time.RealTimeSinceStartup - start) / seconds);
            if (source.Volume >= target)
            {
                break;
            }
            yield return null;
        }
        source.Volume = target;
        fadeInRoutine = null;
    }

    // Falls from the volume the fade began at to silence over its seconds, then stops the source.
    private void StepFadeOut()
    {
        var source = Source!;
        source.Volume = fadeOutFrom - ((Time.RealTimeSinceStartup - fadeOutStart) / fadeOutSeconds);
        if (source.Volume <= 0)
        {
            source.Volume = 0;
            fadingOut = false;
            Stop();
        }
    }

    /// <summary>What a caller keeps of a sound it started: whether it still plays, and the player while it does.</summary>
    public sealed class Session
    {
        internal Session(AudioPlayer player)
        {
            Player = player;
        }

        /// <summary>The lifecycle of a sound.</summary>
        public enum State
        {
            QUEUED = 0,
            PLAYING = 1,
            FINISHED = 2,
        }

        public State Status { get; internal set; } = State.PLAYING;

        /// <summary>The player, until the sound has finished.</summary>
        public AudioPlayer? Player { get; private set; }

        public void ClearPlayer() => Player = null;

        internal Session Restart(AudioPlayer player)
        {
            Player = player;
            Status = State.PLAYING;
            return this;
        }
    }
}
