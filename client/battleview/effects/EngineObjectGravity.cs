/*
 * Simulates a homing flight frame by frame. Play calls InitEffector, which puts the object at the
 * origin, picks the start velocity and stores the squared start distance and straight direction;
 * OnFrame then measures progress and arrival against those. Stop merely halts the flight where it
 * is, without sound or destruction, and the next Play starts over from the origin.
 */
namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Audio;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>
/// Flies its own object from an origin to a target with a random start velocity and a pull that grows with
/// progress, capped in speed; on arrival it plays its arrival sound and destroys the object.
/// </summary>
public sealed class EngineObjectGravity : Component, IBasicEffect
{
    public Transform? origin;

    public Transform? target;

    public bool giveRandomVelocity = true;

    public float maxInitialVelocity = 1;

    public float gravity = 5;

    public AnimationCurve scaleOverTime = AnimationCurve.Constant(0, 1, 1);

    public float reachedDist = 0.1f;

    public bool reachedIfPassedBy = true;

    public float maxVelocity = 1.5f;

    public AudioAsset? reachedDestinationAudio;

    [NonSerialized]
    private float sqrReachedDist;

    [NonSerialized]
    private float sqrDistance;

    [NonSerialized]
    private float sqrDistanceInverse;

    [NonSerialized]
    private Vector3 instanceVelocity;

    [NonSerialized]
    private Vector3 straightDir;

    [NonSerialized]
    private bool isPlaying;

    public Transform? Origin
    {
        get => origin;
        set
        {
            // Changing an end in mid-flight restarts the flight: the object jumps to the origin
            // with a new start velocity.
            origin = value;
            if (isPlaying)
            {
                InitEffector();
            }
        }
    }

    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            if (isPlaying)
            {
                InitEffector();
            }
        }
    }

    public Vector3 Velocity => instanceVelocity;

    public void InitEffector()
    {
        // A missing end falls back to this object's own transform, so with neither set the
        // distance is 0 and the first frame counts as arrival.
        origin ??= Transform;
        target ??= Transform;
        var from = origin.Position;
        var to = target.Position;
        sqrDistance = Vector3.DistanceSquared(from, to);
        // The inverse stays 0 for a zero distance, which keeps progress at 0 instead of dividing
        // by zero.
        sqrDistanceInverse = sqrDistance > 0 ? 1 / sqrDistance : 0;
        sqrReachedDist = reachedDist * reachedDist;
        straightDir = EngineMath.Normalize(to - from);
        Transform.Position = from;
        instanceVelocity = giveRandomVelocity
            ? new Vector3(Engine.Random.Range(-maxInitialVelocity, maxInitialVelocity), Engine.Random.Range(-maxInitialVelocity, maxInitialVelocity), 0)
            : Vector3.Zero;
    }

    public void Play()
    {
        InitEffector();
        isPlaying = true;
    }

    public void Stop() => isPlaying = false;

    public bool IsPlaying() => isPlaying;

    protected override void OnEnabled()
    {
        // Applies the curve's starting size on enabling, before any flight step has run.
        float s = scaleOverTime.Evaluate(0);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void OnFrame()
    {
        if (!isPlaying || target is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var toTarget = target.Position - Transform.Position;
        float d2 = toTarget.LengthSquared();
        var dir = EngineMath.Normalize(toTarget);
        // Progress compares squared distances, so it runs ahead of the path: starting 2 away, at 1
        // away it is (4 - 1) / 4 = 0.75. It turns negative when the object drifts farther out than
        // it started.
        float progress = (sqrDistance - d2) * sqrDistanceInverse;
        // The 0.4 floor keeps a pull at the start and while progress is negative; with gravity 5
        // it is at least 2 units per second squared.
        instanceVelocity += dir * gravity * Math.Max(0.4f, progress) * dt;
        if (instanceVelocity.Length() > maxVelocity)
        {
            instanceVelocity = EngineMath.Normalize(instanceVelocity) * maxVelocity;
        }

        // Passing by means the target now lies sideways of or behind the original straight
        // direction, which catches fast objects that step over the reach radius.
        if (d2 <= sqrReachedDist || (reachedIfPassedBy && Vector3.Dot(dir, straightDir) <= 0))
        {
            isPlaying = false;
            AudioManager.PlayOnce(reachedDestinationAudio);
            Destroy(SceneObject);
            return;
        }

        float s = scaleOverTime.Evaluate(progress);
        Transform.LocalScale = new Vector3(s, s, s);
        Transform.Position += instanceVelocity * dt;
    }
}
