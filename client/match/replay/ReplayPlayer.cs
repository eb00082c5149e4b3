namespace Vorn.Client.Match.Replay;

using Vorn.Client.Match;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;
using Vorn.Ostrel.Client.Replay;
using Vorn.Ostrel.Protocol.Interfaces;

using Vorn.Ostrel.Protocol.Replay;

/// <summary>
/// Plays a recorded match: owns the playback clock, moves the replay stream to the frame of the play time and ticks
/// the view systems below it with that world every frame, also while paused. It never disposes the stream.
/// </summary>
public sealed class ReplayPlayer : Component, IDataProvider<ILocalMatchInfo?>
{
    private const string ClassName = "ReplayPlayer";

    private VornWorldStream? stream;
    private IViewSystem[] viewSystems = [];
    private TaskCompletionSource<bool>? currentPlayTask;
    private bool paused = true;
    private float speed = 1;
    private float time;
    private Action<global::Ostrel.ECS.Base.World>? tickViews;
    private bool prepared;

    /// <summary>Raised with the message of a failed seek.</summary>
    public event Action<string>? ErrorOccurred;

    /// <summary>Raised when a stream is attached; displays bound to the player read <see cref="Data"/> again.</summary>
    public SceneEvent DataChanged { get; } = new();

    public bool HasStream => stream is { IsDisposed: false };

    public ReplayInfo StreamInfo => stream?.Info ?? default;

    /// <summary>
    /// The replayed match, for the information cards; none while no stream is attached, since the empty description
    /// has no players for the cards to read.
    /// </summary>
    public ILocalMatchInfo? Data => stream is null ? null : StreamInfo;

    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    public bool Playing
    {
        get => !paused;
        set => paused = !value;
    }

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public float Duration => stream is null ? 0 : (float)stream.Duration.TotalSeconds;

    public new float Time
    {
        get => time;
        set => SeekToTime(value);
    }

    public float Progress
    {
        get => Duration > 0 ? time / Duration : 0;
        set => SeekToProgress(value);
    }

    public bool AttachStream(VornWorldStream newStream)
    {
        ArgumentNullException.ThrowIfNull(newStream, "stream");
        currentPlayTask?.TrySetResult(false);
        stream = newStream;
        paused = true;
        speed = 1;
        time = 0;
        foreach (var view in viewSystems)
        {
            view.Reset();
        }

        // As a match does, the views build what they may show before the first replayed frame, not in the frame that
        // first shows it.
        if (!prepared)
        {
            ViewPreparation.Prepare(this);
            prepared = true;
        }

        DataChanged.Invoke();
        return true;
    }

    /// <summary>Plays on; the task is true once the end is reached forwards, false when superseded.</summary>
    /// <exception cref="InvalidOperationException">No stream is attached.</exception>
    public Task<bool> PlayToEnd()
    {
        if (stream is null)
        {
            throw new InvalidOperationException($"[{ClassName}] Unable to Play: No stream has been attached");
        }

        currentPlayTask?.TrySetResult(false);
        currentPlayTask = new TaskCompletionSource<bool>();
        paused = false;
        return currentPlayTask.Task;
    }

    public bool SeekToTime(double newTime)
    {
        bool success = Try(() => stream!.Seek(TimeSpan.FromSeconds(newTime)));
        time = (float)newTime;
        return success;
    }

    public bool SeekToProgress(float progress)
    {
        bool success = SeekToTime(progress * Duration);
        time = CurrentStreamTime();
        return success;
    }

    public bool SeekToNextFrame()
    {
        bool success = Try(() => stream!.SeekToNext());
        time = CurrentStreamTime();
        return success;
    }

    public bool SeekToPreviousFrame()
    {
        bool success = Try(() => stream!.SeekToPrevious());
        time = CurrentStreamTime();
        return success;
    }

    protected override void OnCreated()
    {
        viewSystems = GetComponentsInChildren<IViewSystem>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (stream is not { IsDisposed: false })
        {
            return;
        }

        base.Time.TimeScale = Math.Clamp(MathF.Abs(speed) * (paused ? 0 : 1), 0.0001f, 9999f);
        if (!paused)
        {
            time += base.Time.UnscaledDeltaTime * speed;
            if (time >= Duration && speed > 0)
            {
                time = Duration;
                currentPlayTask?.TrySetResult(true);
            }
            else if (time <= 0 && speed < 0)
            {
                speed = 1;
                time = 0;
            }
            else
            {
                SeekToTime(time);
            }
        }

        if (!stream.IsDisposed)
        {
            stream.PeekWorld(tickViews ??= TickViews);
        }
    }

    protected override void OnDestroyed()
    {
        base.Time.TimeScale = 1;
        currentPlayTask?.TrySetResult(false);
    }

    private void TickViews(global::Ostrel.ECS.Base.World world)
    {
        byte local = stream!.Info.LocalPlayerIdentifier;
        foreach (var view in viewSystems)
        {
            view.Tick(world, local);
        }
    }

    private float CurrentStreamTime() =>
        stream is { IsDisposed: false, FrameCount: > 0 } ? (float)stream.CurrentTime.TotalSeconds : time;

    private bool Try(System.Action seek)
    {
        if (stream is null)
        {
            return false;
        }

        try
        {
            seek();
            return true;
        }
        catch (ObjectDisposedException error)
        {
            OnError(error.Message);
            return false;
        }
        catch (InvalidOperationException error)
        {
            OnError(error.Message);
            return false;
        }
        catch (FormatException error)
        {
            OnError(error.Message);
            return false;
        }
    }

    private void OnError(string message)
    {
        Engine.Log.Error($"[{ClassName}] Error: {message}");
        ErrorOccurred?.Invoke(message);
    }
}
