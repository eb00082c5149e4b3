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

    [Fact]
    public void AMesherEmitsAsItMovesFarEnoughAndOtherwiseAtItsRate()
    {
        // Far enough is measured as the squared distance from where it last emitted: 0.5 units (0.25) is, 0.2 more
        // (0.04) is not, a further 0.2 (0.16 from the last emission) is, and 0.2 beyond that is not again.
        var moving = Make<Ribbon>(out var trail, m => m.distanceThreshold = 0.1f);
        trail.Play(withChildren: false);
        var emitted = new List<int>();
        foreach (float x in new[] { 0f, 0.5f, 0.5f, 0.7f, 0.9f, 1.1f })
        {
            moving.Transform.Position = new Vector3(x, 0, 0);
            fixture.Step();
            emitted.Add(trail.ParticleCount);
        }

        Assert.Equal([0, 1, 1, 1, 2, 2], emitted);

        // Standing still at 15 a second, in frames of 0.025 s: one at every third frame, when 0.075 s have gathered.
        Make<Ribbon>(out var still, m => m.spawnRate = 15);
        still.Play(withChildren: false);
        for (int i = 0; i < 30; i++)
        {
            fixture.Engine.Step(0.025f, []);
        }

        Assert.Equal(10, still.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 1f, 0f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.75f, 0f, 0.5f, 0.5f, 0.6f)]
    [InlineData(1f, 0f, 0f, 1f, 0.5f, 0f, 0f, 1f, 0.4f)]
    public void APlexusConnectionMixesTheTintIntoEachEndsColour(float influence, float r1, float g1, float b1, float a1, float r2, float g2, float b2, float a2)
    {
        var plexus = Make<PlexusParticles>(out var system, p =>
        {
            p.thicknessDisplayThreshold = 0;
            p.tintColor = new Color(0, 0, 1, 0.5f);
            p.tintColorInfluence = influence;
        });
        system.SetParticles(
        [
            Particle(Vector3.Zero, 0.5f) with { StartColor = new Color(1, 0, 0, 1) },
            Particle(new Vector3(0.5f, 0, 0), 0.5f) with { StartColor = new Color(0, 1, 0, 0.8f) },
        ]);
        fixture.Step();

        Assert.Equal(1, plexus.QuadsCount);
        var colors = plexus.meshFilter!.Mesh!.Colors;
        var first = new Color(r1, g1, b1, a1);
        var second = new Color(r2, g2, b2, a2);
        Assert.All(new[] { colors[0], colors[1] }, c => AssertNear(first, c));
        Assert.All(new[] { colors[2], colors[3] }, c => AssertNear(second, c));
    }

    [Fact]
    public void LineTrailsFollowAtMostTenParticlesLeastLifeFirstAndHideTheFreshOnes()
    {
        fixture.Step();
        var o = new SceneObject("Trails", active: false);
        o.Transform.Position = new Vector3(5, 0, 0);
        var system = o.AddComponent<ParticleSystem>(p =>
        {
            p.Main.PlayOnEnable = false;
            p.Main.MaxParticles = 40;
            p.Emission.Enabled = false;
        });
        o.AddComponent<TrailRenderer>(t => t.MinVertexDistance = 0.01f);
        var lines = o.AddComponent<ParticleLineTrails>();
        o.SetActive(true);

        // Twelve particles in the system's order, simulated in its own space: the first has almost all its life
        // left, the next nine less and less, and the last two, least of all, lie beyond the ten that are followed.
        static Particle[] Particles(int frame, int count) => [.. Enumerable.Range(0, count).Select(i => Particle(
            new Vector3(i, frame * 0.1f, 0),
            i == 0 ? 0.99f : i < 10 ? 1 - (0.1f * i) : 0.05f) with { StartSize = 2 })];

        for (int frame = 0; frame < 10; frame++)
        {
            system.SetParticles(Particles(frame, 12));
            fixture.Step();
        }

        Assert.Equal(10, o.GetComponentsInChildren<TrailRenderer>(includeInactive: true).Length - 1);
        for (int slot = 0; slot < 9; slot++)
        {
            var trail = lines.trails[slot]!;
            Assert.True(trail.SceneObject.ActiveSelf, $"trail {slot} shows");
            Assert.True(Vector3.Distance(new Vector3(5 + 9 - slot, 0.9f, 0), trail.Transform.Position) < 1e-4f, $"trail {slot} on its particle");
            Assert.Equal(2, trail.WidthMultiplier);
            Assert.True(trail.TrailPointCount > 1, $"trail {slot} has followed its particle");
        }

        Assert.False(lines.trails[9]!.SceneObject.ActiveSelf, "the trail of the fresh particle is hidden");

        // With five particles left, the trails beyond them go, and what they had drawn goes with them.
        system.SetParticles(Particles(10, 5));
        fixture.Step();
        Assert.All(lines.trails[..4], t => Assert.True(t!.SceneObject.ActiveSelf));
        Assert.All(lines.trails[4..], t =>
        {
            Assert.False(t!.SceneObject.ActiveSelf);
            Assert.Equal(0, t.TrailPointCount);
        });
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

    private static void AssertNear(Color expected, Color actual)
    {
        Assert.True(
            Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) + Math.Abs(expected.A - actual.A) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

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
