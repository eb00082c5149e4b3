namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// A small projectile in the HUD's layer from a unit to what it starts to affect: it arcs over a middle point and
/// lasts <see cref="duration"/> seconds of real time, whatever the game's time scale, then removes itself.
/// </summary>
public sealed class AffectProjectileEffect : Component
{
    public AnimationCurve? movementOverTimeCurve;
    public AnimationCurve? scaleOverTimeCurve;
    public float duration = 1;
    public float extraYOffset = 1;
    public Vorn.Client.BattleView.SceneParts.AffinityBasedVFX[] affinityBasedVFX = [];
    public FXController? graphics;

    [NonSerialized]
    private bool initialized;

    [NonSerialized]
    private bool disposed;

    [NonSerialized]
    private Vector3 originPosition;

    [NonSerialized]
    private Vector3 middlePosition;

    [NonSerialized]
    private Vector3 targetPosition;

    [NonSerialized]
    private float startTime;

    public Vector3 MiddlePosition => middlePosition;

    public bool IsDisposed => disposed;

    public void Initialize(Vector3 origin, Vector3 target, AffinityType affinity)
    {
        originPosition = origin;
        targetPosition = target;
        float s = target.Y < origin.Y ? -1 : 1;
        middlePosition = new Vector3(origin.X, origin.Y + (s * extraYOffset), origin.Z);
        startTime = Time.RealTimeSinceStartup;
        Transform.Position = origin;
        initialized = true;
        foreach (var record in affinityBasedVFX)
        {
            if (record.Affinity == affinity)
            {
                if (record.Template is not null)
                {
                    Instantiate(record.Template, Transform);
                }

                break;
            }
        }
    }

    /// <summary>Removes the projectile, with the canvas it was spawned on, after its effect's delay.</summary>
    public void Dispose()
    {
        Destroy(Transform.Root.SceneObject, graphics is null ? 0 : graphics.GetDelay());
        disposed = true;
    }

    protected override void OnFrame()
    {
        if (!initialized || disposed)
        {
            return;
        }

        float p = (Time.RealTimeSinceStartup - startTime) / duration;
        float m = EngineMath.Clamp01(movementOverTimeCurve is null ? p : movementOverTimeCurve.Evaluate(p));
        var a = Vector3.Lerp(originPosition, middlePosition, m);
        var b = Vector3.Lerp(middlePosition, targetPosition, m);
        Transform.Position = Vector3.Lerp(a, b, m);
        float scale = scaleOverTimeCurve is null ? 1 : scaleOverTimeCurve.Evaluate(p);
        Transform.LocalScale = new Vector3(scale);
        if (p >= 1)
        {
            Dispose();
        }
    }
}
