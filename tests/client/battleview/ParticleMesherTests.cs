namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

public sealed class ParticleMesherTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void RibbonJoinsTheYoungestFirstAndItsWorkerEndsWithIt()
    {
        var ribbon = Make<Ribbon>(out var system, r => r.billboard = false);
        system.SetParticles(
        [
            Particle(new Vector3(2, 0, 0), 0.2f),
            Particle(new Vector3(0, 0, 0), 0.9f),
            Particle(new Vector3(1, 0, 0), 0.5f),
        ]);
        fixture.Step();

        var mesh = ribbon.meshFilter!.Mesh!;
        Assert.Equal(2, ribbon.QuadsCount);
        var positions = mesh.Positions;
        Assert.Equal(0, positions[0].X, 4);
        Assert.Equal(1, positions[2].X, 4);
        Assert.Equal(2, positions[4].X, 4);
        Assert.Equal(1, Math.Abs(positions[0].Z - positions[1].Z), 4);
        Assert.Equal([0f, 0.5f, 1f], new[] { mesh.Uvs[1].Y, mesh.Uvs[3].Y, mesh.Uvs[5].Y });

        Assert.True(ribbon.HasWorker);
        EngineObject.DestroyImmediate(ribbon.SceneObject);
        Assert.False(ribbon.HasWorker);
    }

    [Fact]
    public void PlexusBuildsNoMoreThanItsBudgetInScanOrder()
    {
        var plexus = Make<PlexusParticles>(out var system, p =>
        {
            p.maxDistance = 100;
            p.maxTotalConnections = 50;
            p.thicknessDisplayThreshold = 0;
        });
        var particles = new Particle[20];
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i] = Particle(new Vector3(i * 0.1f, 0, 0), 1);
        }

        system.SetParticles(particles);
        fixture.Step();
        Assert.Equal(50, plexus.QuadsCount);
        Assert.True(plexus.JoinWorker(TimeSpan.FromSeconds(30)), "the plexus worker to end");
    }

    [Fact]
    public void DestroyingAMesherWaitsForThePassUnderWay()
    {
        var mesher = Make<GatedMesher>(out var system, m => m.synchronizeThreads = false);
        system.SetParticles([Particle(Vector3.Zero, 0.5f), Particle(Vector3.UnitX, 0.5f)]);
        fixture.Step();
        Assert.True(mesher.Entered.Wait(TimeSpan.FromSeconds(30)), "the worker to start its pass");

        // The pass is held until the destruction has begun (the mesher lets it go as it is deactivated on the way).
        EngineObject.DestroyImmediate(mesher.SceneObject);

        // A pass that ran on after its mesher was released would read a snapshot that is no longer there.
        Assert.True(mesher.Left.IsSet, "the destruction to have waited for the pass");
    }

    private T Make<T>(out ParticleSystem system, Action<T> configure)
        where T : ParticleMesher, new()
    {
        fixture.Step();
        var o = new SceneObject("Mesher", active: false);
        system = o.AddComponent<ParticleSystem>(p =>
        {
            p.Main.PlayOnEnable = false;
            p.Main.MaxParticles = 40;
            p.Main.StartLifetime = 100;
            p.Emission.Enabled = false;
        });
        o.AddComponent<MeshFilter>();
        o.AddComponent<MeshRenderer>();
        var mesher = o.AddComponent<T>(m =>
        {
            m.synchronizeThreads = true;
            m.spawnRate = 0;
            m.distanceThreshold = 0;
            configure(m);
        });
        o.SetActive(true);
        return mesher;
    }

    private static Particle Particle(Vector3 position, float life) => new()
    {
        Position = position,
        StartLifetime = 1,
        RemainingLifetime = life,
        StartSize = 1,
        StartColor = Color.White,
    };

    /// <summary>A mesher whose pass waits at a gate, so a test can act while the pass is under way.</summary>
    private sealed class GatedMesher : ParticleMesher
    {
        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Gate { get; } = new();

        public ManualResetEventSlim Left { get; } = new();

        protected override void InitializeMesh()
        {
            verticesPos = new Vector3[maxPoints];
            verticesUV = new Vector2[maxPoints];
            verticesNrm = new Vector3[maxPoints];
            verticesColor = new Color[maxPoints];
            triangles = new int[6];
        }

        // A destroyed object is first deactivated, which is where the mesher ends its worker.
        protected override void OnDeactivated()
        {
            Gate.Set();
            base.OnDeactivated();
        }

        protected override void UpdatePoints()
        {
            Entered.Set();
            Gate.Wait(TimeSpan.FromSeconds(30));

            // A little work after the gate, so that a destruction that did not wait is seen before the pass ends.
            Thread.SpinWait(1_000_000);
            base.UpdatePoints();
            Left.Set();
        }

        protected override void BuildMesh()
        {
        }
    }
}
