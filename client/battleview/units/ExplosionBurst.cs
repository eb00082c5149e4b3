namespace Vorn.Client.BattleView.Units;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// A burst that swells and fades over its lifetime in its colour, then removes itself, or goes back to the pool it
/// was taken from.
/// </summary>
public sealed class ExplosionBurst : Component, IColorizable
{
    public float lifetime = 0.45f;
    public float growth = 2.4f;

    [NonSerialized]
    private float age;

    [NonSerialized]
    private Vector3 startScale;

    [NonSerialized]
    private MeshRenderer[] renderers = [];

    [NonSerialized]
    private SpawnPool<ExplosionBurst>? returnTo;

    public Color CurrentColor { get; set; } = Color.White;

    /// <summary>Makes the burst go back to <paramref name="pool"/>, switched off, at the end of its lifetime.</summary>
    public void ReturnTo(SpawnPool<ExplosionBurst> pool) => returnTo = pool;

    /// <summary>
    /// Starts a burst taken from its pool as a new copy starts, from the scale it was given: the first frame draws it
    /// without a colour of its own, as a new copy is drawn.
    /// </summary>
    public void Rearm()
    {
        age = 0;
        startScale = Transform.LocalScale;
        foreach (var renderer in renderers)
        {
            renderer.Overrides.Clear();
        }
    }

    // As with a projectile, a prepared burst finds its renderers and gives their overrides room when it is made.
    protected override void OnCreated()
    {
        renderers = GetComponentsInChildren<MeshRenderer>();
        ProjectileTint.MakeRoomForColor(renderers);
    }

    protected override void OnStarted()
    {
        startScale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        float t = EngineMath.Clamp01(age / lifetime);
        Transform.LocalScale = startScale * (0.4f + (growth * (1 - ((1 - t) * (1 - t)))));
        var color = CurrentColor * (1 - t);
        foreach (var renderer in renderers)
        {
            renderer.Overrides.SetColor(Material.ColorProperty, color);
        }

        if (age >= lifetime)
        {
            if (returnTo is not null)
            {
                SceneObject.SetActive(false);
                returnTo.Return(this);
            }
            else
            {
                Destroy(SceneObject);
            }
        }
    }
}
