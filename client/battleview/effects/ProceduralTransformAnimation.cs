/*
 * Drives one transform from a captured starting pose and a TransitionData that supplies both the
 * clock and the curves. Play records the pose and starts the clock; OnFrame then reads the
 * normalized time and writes scale, rotation and position from it. The captured values are the
 * base of every frame's result, so nothing accumulates from one frame to the next.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;

using Vorn.Engine.Templates;

/// <summary>
/// Animates a transform's scale, rotation and position from the curves of a <see cref="TransitionData"/>, or flies it
/// in a straight line from an origin to a destination. A finished animation that does not loop holds its last pose
/// and raises its end event on every later frame.
/// </summary>
public sealed class ProceduralTransformAnimation : CachedBehaviour, IBasicEffect, ITemporaryEffect
{
    public Transform? target;

    public Transform? origin;

    public Transform? destination;

    public bool loop;

    public bool playOnAwake;

    public TransitionData? transitionData = new();

    public SceneEvent onAnimationEnd = new();

    [NonSerialized]
    private Vector3 initialScale;

    [NonSerialized]
    private Vector3 initialPosition;

    [NonSerialized]
    private Vector3 initialRotation;

    [NonSerialized]
    private Vector3 positionDiff;

    public Transform? Origin
    {
        get => origin;
        set => origin = value;
    }

    public Transform? Destination
    {
        get => destination;
        set => destination = value;
    }

    public float Duration
    {
        get => transitionData?.Duration ?? 0;
        set
        {
            if (transitionData is not null)
            {
                transitionData.Duration = value;
            }
        }
    }

    public float RemainingActiveDuration => transitionData is null ? 0 : transitionData.Duration - transitionData.ElapsedTime;

    public void Play()
    {
        var t = target ?? Transform;
        initialScale = t.LocalScale;
        initialRotation = t.LocalEulerAngles;
        initialPosition = origin is not null ? origin.Position : t.LocalPosition;
        if (destination is not null)
        {
            // The offset is measured once, so a destination that moves during the flight is not
            // followed until Play runs again.
            positionDiff = destination.Position - initialPosition;
        }

        transitionData?.Play();
    }

    public void Stop()
    {
        if (transitionData is { } data && data.IsPlaying())
        {
            data.Stop();
        }
    }

    public bool IsPlaying() => transitionData is { } data && data.IsPlaying();

    protected override void OnCreated()
    {
        target ??= Transform;
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnFrame()
    {
        if (transitionData is not { } data || data.Duration == 0 || !data.IsPlaying() || target is null)
        {
            return;
        }

        // ElapsedTime still holds the value from the previous frame, so the event comes one frame
        // after the final pose was applied. The exact comparison works because the clock clamps
        // the elapsed time to Duration.
        if (RemainingActiveDuration == 0)
        {
            onAnimationEnd.Invoke();
            if (!loop)
            {
                return;
            }

            // The restart must precede the read below, which then yields 0 and refreshes
            // ElapsedTime, so the loop begins again at its first pose in this same frame.
            data.Reset();
        }

        float t = data.CurrentNormalizedTime;
        // Curves multiply the captured scale per axis but add to the captured angles: a scale
        // curve at 0.5 on an initial 2 gives 1.
        target.LocalScale = initialScale * data.GetScale(t);
        target.LocalRotation = EngineMath.Euler(initialRotation + data.GetRotation(t));
        if (destination is not null)
        {
            target.Position = initialPosition + (positionDiff * t);
        }
        else
        {
            // The curve offset is in units of the initial scale: an offset of 1 on an axis scaled
            // by 3 moves the target 3 local units.
            target.LocalPosition = initialPosition + (initialScale * data.GetPosition(t));
        }
    }
}
