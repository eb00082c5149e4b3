namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;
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
    private readonly IComparer<Record> particleComparer = new LeastLifeFirst();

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
        foreach (var trail in trails)
        {
            trail?.Clear();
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

        Array.Sort(particlesWrapper, 0, n, particleComparer);
        if (trails.Length < maxTrails)
        {
            Array.Resize(ref trails, maxTrails);
        }

        for (int i = 0; i < maxTrails; i++)
        {
            if (i < n)
            {
                if (trails[i] is null or { IsDestroyed: true })
                {
                    var child = new SceneObject("trail_" + (trails.Length - i));
                    child.Transform.SetParent(Transform, worldPositionStays: false);
                    child.Transform.LocalScale = Vector3.One;
                    child.Transform.LocalRotation = Quaternion.Identity;
                    trails[i] = child.AddComponent<TrailRenderer>(t =>
                    {
                        t.SharedMaterial = Template.SharedMaterial;
                        t.Lifetime = Template.Lifetime;
                        t.MinVertexDistance = Template.MinVertexDistance;
                        t.ColorGradient = Template.ColorGradient;
                        t.WidthCurve = Template.WidthCurve;
                    });
                }

                var trail = trails[i]!;
                var record = particlesWrapper[i];
                trail.StartWidth = Template.StartWidth * record.size;
                trail.EndWidth = Template.EndWidth * record.size;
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
