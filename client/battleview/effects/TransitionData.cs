/*
 * Counts rendered frames since a recorded start frame and turns them into a normalized time at
 * which the curves are evaluated. Play starts the clock only when it is idle, while Reset moves
 * the start to the current frame in any case. Once started it stays playing: at the end the time
 * simply holds at 1, and spotting the end is left to the caller.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Engine.Animation;

using Vorn.Engine.Core;

/// <summary>
/// The curves and the clock of a procedural transform animation. The clock advances 0.04 s per rendered frame,
/// whatever the frame time, so an animation looks the same at every frame rate. Stopping a playing transition
/// restarts it from the current frame.
/// </summary>
[Serializable]
public sealed class TransitionData : IBasicEffect
{
    public float Duration = 1;

    public AnimationCurve Opacity = AnimationCurve.Linear(0, 0, 1, 1);

    public AnimationCurve ScaleX = AnimationCurve.Linear(0, 0, 1, 1);

    public AnimationCurve ScaleY = AnimationCurve.Linear(0, 0, 1, 1);

    public AnimationCurve ScaleZ = AnimationCurve.Linear(0, 0, 1, 1);

    public AnimationCurve PositionX = AnimationCurve.Constant(0, 1, 0);

    public AnimationCurve PositionY = AnimationCurve.Constant(0, 1, 0);

    public AnimationCurve PositionZ = AnimationCurve.Constant(0, 1, 0);

    public AnimationCurve RotationX = AnimationCurve.Constant(0, 1, 0);

    public AnimationCurve RotationY = AnimationCurve.Constant(0, 1, 0);

    public AnimationCurve RotationZ = AnimationCurve.Constant(0, 1, 0);

    [NonSerialized]
    private int startFrameIndex = -1;

    [NonSerialized]
    private bool isPlaying;

    /// <summary>The elapsed time last computed by <see cref="CurrentNormalizedTime"/>.</summary>
    public float ElapsedTime { get; set; }

    public float CurrentNormalizedTime
    {
        get
        {
            if (!isPlaying)
            {
                return 0;
            }

            // Ten frames after the start give 0.4 s, and a Duration of 1 is reached after 25
            // frames. ElapsedTime changes only when this getter runs during play, so it can lag
            // behind the clock until the next read.
            ElapsedTime = Math.Clamp((FrameNumber - startFrameIndex) * 0.04f, 0, Duration);
            return Duration > 0 ? ElapsedTime / Duration : 0;
        }
    }

    private static int FrameNumber => Engine.Current?.Time.FrameCount ?? 0;

    public void Play()
    {
        if (!isPlaying)
        {
            isPlaying = true;
            startFrameIndex = Math.Max(FrameNumber, 0);
        }
    }

    public void Reset()
    {
        isPlaying = true;
        startFrameIndex = Math.Max(FrameNumber, 0);
    }

    public void Stop()
    {
        if (isPlaying)
        {
            isPlaying = false;
            // Reset turns isPlaying back on, so IsPlaying still answers true after this call.
            Reset();
        }
    }

    public bool IsPlaying() => isPlaying;

    public float GetOpacity(float time = -1) => Opacity.Evaluate(At(time));

    public Vector3 GetScale(float time = -1) => Curves(ScaleX, ScaleY, ScaleZ, At(time));

    public Vector3 GetPosition(float time = -1) => Curves(PositionX, PositionY, PositionZ, At(time));

    public Vector3 GetRotation(float time = -1) => Curves(RotationX, RotationY, RotationZ, At(time));

    /// <summary>
    /// A negative time, the default of the getters, means the clock's current time, and reading it
    /// also refreshes ElapsedTime. Other values are normalized time, not seconds.
    /// </summary>
    private float At(float time) => time < 0 ? CurrentNormalizedTime : time;

    private static Vector3 Curves(AnimationCurve x, AnimationCurve y, AnimationCurve z, float t) => new(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t));
}
