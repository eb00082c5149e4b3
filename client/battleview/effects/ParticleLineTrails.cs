namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Animation;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

/// <summary>
/// Gives up to ten particles each a trail that follows it; the trail on its own object only serves as the width
/// template. A trail shows once its particle has used 5 % of its life.
/// </summary>
public sealed class ParticleLineTrails : CachedBehaviour, IBasicEffect
{
    public const int maxTrails = 10;

    public TrailRenderer?[] trails = new TrailRenderer?[maxTrails];

    [NonSerialized]
    // The comparison is one delegate made once: sorting with the comparer object would make a new one each frame.
    private readonly Comparison<Record> particleComparer = new LeastLifeFirst().Compare;

    [NonSerialized]
    private Particle[]? particles;

    [NonSerialized]
    private Record[]? particlesWrapper;

    [NonSerialized]
    private ParticleSystem? system;

    [NonSerialized]
    private TrailRenderer? template;

    private ParticleSystem System => system ??= GetComponent<ParticleSystem>()
        ?? throw new InvalidOperationException("[ParticleLineTrails] needs a particle system on its object.");

    private TrailRenderer Template => template ??= GetComponent<TrailRenderer>()
        ?? throw new InvalidOperationException("[ParticleLineTrails] needs a trail renderer on its object.");

    public void Play()
    {
        System.Stop(withChildren: false);
        // Every trail is made as the effect first plays (or is spawned ahead into its cache, which plays it once),
        // rather than in the frame its particle first shows.
        if (trails.Length < maxTrails)
        {
            Array.Resize(ref trails, maxTrails);
        }

        for (int i = 0; i < maxTrails; i++)
        {
            Trail(i).Clear();
        }

        if (!System.IsPlaying)
        {
            System.Play(withChildren: false);
        }
    }

    public void Stop() => System.Stop(withChildren: false);

    public bool IsPlaying() => System.IsPlaying;

    /// <summary>Does nothing: trails keep the colours of their template.</summary>
    public void UpdateColors()
    {
    }

    protected override void OnFrame()
    {
        Template.Enabled = false;
        particles ??= new Particle[maxTrails];
        if (particlesWrapper is null)
        {
            particlesWrapper = new Record[maxTrails];
            for (int i = 0; i < maxTrails; i++)
            {
                particlesWrapper[i] = new Record();
            }
        }

        int n = System.GetParticles(particles);
        bool local = System.Main.SimulationSpace == SimulationSpace.Local;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            var record = particlesWrapper[i];
            record.position = local ? Transform.TransformPoint(p.Position) : p.Position;
            record.size = System.CurrentSize(p);
            record.lifetime = p.RemainingLifetime;
            record.startLifetime = p.StartLifetime;
        }

        particlesWrapper.AsSpan(0, n).Sort(particleComparer);
        if (trails.Length < maxTrails)
        {
            Array.Resize(ref trails, maxTrails);
        }

        for (int i = 0; i < maxTrails; i++)
        {
            if (i < n)
            {
                var trail = Trail(i);
                var record = particlesWrapper[i];
                // The trail runs straight from the template's start width to its end width, scaled by its particle's
                // size through the multiplier: setting the widths themselves would build a new curve every frame.
                trail.WidthMultiplier = record.size;
                trail.Transform.Position = record.position;
            }

            float r = i < n && particlesWrapper[i].startLifetime > 0 ? particlesWrapper[i].lifetime / particlesWrapper[i].startLifetime : 1;
            if (trails[i] is { IsDestroyed: false } slot)
            {
                bool show = r < 0.95f && i < n;
                if (slot.SceneObject.ActiveSelf != show)
                {
                    slot.SceneObject.SetActive(show);
                }

                if (!show)
                {
                    slot.Clear();
                }
            }
        }
    }

    private TrailRenderer Trail(int i)
    {
        if (trails[i] is { IsDestroyed: false } made)
        {
            return made;
        }

        var child = new SceneObject("trail_" + (trails.Length - i));
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Transform.LocalScale = Vector3.One;
        child.Transform.LocalRotation = Quaternion.Identity;
        var trail = child.AddComponent<TrailRenderer>(t =>
        {
            t.SharedMaterial = Template.SharedMaterial;
            t.Lifetime = Template.Lifetime;
            t.MinVertexDistance = Template.MinVertexDistance;
            t.ColorGradient = Template.ColorGradient;
            t.WidthCurve = AnimationCurve.Linear(0, Template.StartWidth, 1, Template.EndWidth);
            t.WidthMultiplier = 1;
        });
        // Made live, so that its room is reserved now, and then hidden until its particle shows.
        child.SetActive(false);
        trails[i] = trail;
        return trail;
    }

    /// <summary>One followed particle.</summary>
    private sealed class Record
    {
        public Vector3 position;
        public float size;
        public float lifetime;
        public float startLifetime;
    }

    /// <summary>Least remaining life first; never "equal" for two different records.</summary>
    private sealed class LeastLifeFirst : IComparer<Record>
    {
        public int Compare(Record? x, Record? y)
        {
            if (ReferenceEquals(x, y))
            {
                return 0;
            }

            return (x?.lifetime ?? 0) < (y?.lifetime ?? 0) ? -1 : 1;
        }
    }
}
