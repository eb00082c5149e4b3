/*
 * Runs the particle system inside a test engine and checks particle lifetimes, stopping, reading
 * and writing particles by hand, and the geometry that reaches the render list. Each test opens a
 * TestEngine first, because scene objects are built without being handed an engine. It then takes
 * a system from Burst, changes its settings and steps the engine before looking at particles or
 * draw items. The expected numbers follow from the speeds, sizes and lifetimes set in the test.
 */
namespace Vorn.Engine.Tests.Particles;

using Vorn.Engine.Animation;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

public sealed class ParticleTests
{
    private static ParticleSystem Burst(int count, bool loop = false, float lifetime = 0.5f)
    {
        // The object starts inactive so that loop, duration, lifetime, burst and material are set
        // before SetActive lets the system start. With the steady rate at 0 the burst is the only
        // source, so the particle count equals count.
        var o = new SceneObject("Sparks", active: false);
        var system = o.AddComponent<ParticleSystem>();
        system.Main.Loop = loop;
        system.Main.Duration = 1;
        system.Main.StartLifetime = lifetime;
        system.Emission.RateOverTime = 0;
        system.Emission.Bursts.Add(new ParticleBurst(0, count));
        system.SharedMaterial = new Material(new Shader("Particles/Additive"));
        o.SetActive(true);
        return system;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndASystemThatDoesNotLoopThenStops()
    {
        using var test = new TestEngine();
        var system = Burst(12);
        Assert.True(system.IsPlaying);
        // After 2 steps the burst has fired and its particles are young; 32 steps in all outlast
        // the 0.5 second lifetime, and 72 outlast the duration of 1 second.
        test.Step(2);
        Assert.Equal(12, system.ParticleCount);
        test.Step(30);
        Assert.Equal(0, system.ParticleCount);
        test.Step(40);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void StoppingEmittingClearingAndEmittingOneByHand()
    {
        using var test = new TestEngine();
        var system = Burst(5, loop: true, lifetime: 10);
        test.Step(2);
        system.Stop();
        Assert.False(system.IsEmitting);
        Assert.Equal(5, system.ParticleCount);
        // These 82 steps in all are more than the 72 that outlast the same duration in the test
        // above, so a loop still emitting would have burst again. The lifetime of 10 keeps the
        // first five alive meanwhile.
        test.Step(80);
        Assert.Equal(5, system.ParticleCount);
        system.Stop(behavior: StopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);

        system.Emit(new EmitParams { Position = new Vector3(1, 2, 3), Velocity = Vector3.Zero, StartColor = Color.Red });
        var live = new Particle[4];
        Assert.Equal(1, system.GetParticles(live));
        Assert.Equal(new Vector3(1, 2, 3), live[0].Position);
        Assert.Equal(Color.Red, live[0].StartColor);

        live[0].Position = new Vector3(7, 0, 0);
        live[0].RemainingLifetime = 100;
        // Only the filled slot goes back, as the other three hold no live particle. The velocity
        // is still zero, so a step must leave the written position as it is.
        system.SetParticles(live.AsSpan(0, 1));
        test.Step();
        system.GetParticles(live);
        Assert.Equal(new Vector3(7, 0, 0), live[0].Position);
    }

    [Fact]
    public void ParticlesDrawAsQuadsAmongTheUiUnderAnOrthographicCamera()
    {
        using var test = new TestEngine();
        var cameraObject = new SceneObject("UICamera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view's height: 2 * 960 = 1920 units match the canvas height, so one unit is one
        // pixel.
        camera.OrthographicSize = 960;
        var system = Burst(3, loop: true, lifetime: 10);
        system.Main.StartSize = 20;
        system.Main.StartSpeed = 0;
        system.Shape.Enabled = false;
        test.Step(2);

        var pass = test.Engine.Rendering.RenderList.Passes.Single();
        var item = pass.Items.Single();
        Assert.Equal(DrawKind.Geometry, item.Kind);
        // Three particles with one quad each, at two triangles a quad, make 3 * 6 = 18 indices.
        Assert.Equal(18, item.IndexCount);
        var vertices = test.Engine.Rendering.RenderList.Vertices;
        var first = vertices[test.Engine.Rendering.RenderList.Indices[item.IndexStart]];
        // With no shape and no speed the particle sits at x = 0, so its corners lie 20 / 2 = 10 to
        // either side.
        Assert.Equal(10, MathF.Abs(first.Position.X), 1);

        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new MinMaxGradient(Color.Black);
        test.Step();
        Assert.Equal(0, test.Engine.Rendering.RenderList.Vertices[0].Color.R);
    }

    [Fact]
    public void ALimitSlowsParticlesTheFloorBouncesThemAndATrailStreaksBehind()
    {
        using var test = new TestEngine();
        var system = Burst(0, loop: true, lifetime: 10);
        system.Main.PlayOnEnable = false;
        system.Emit(new EmitParams { Position = Vector3.Zero, Velocity = new Vector3(10, 0, 0) });
        system.Emit(new EmitParams { Position = new Vector3(0, 0.03f, 0), Velocity = new Vector3(0, -3, 0) });
        system.LimitVelocityOverLifetime.Enabled = true;
        system.LimitVelocityOverLifetime.Limit = 4;
        // At 1 the whole excess goes at once, from 10 to 4. The falling particle's 3 is under the
        // limit, so only the floor changes it, to 3 * 0.5 = 1.5.
        system.LimitVelocityOverLifetime.Dampen = 1;
        system.Collision.Enabled = true;
        system.Collision.Bounce = 0.5f;
        var live = new Particle[2];
        test.Step(2);
        system.GetParticles(live);
        // The fast one is held at the limit; the falling one meets the floor and comes back up at half its speed.
        Assert.Equal(4, live[0].Velocity.X, 3);
        Assert.InRange(live[1].Position.Y, 0, 0.1f);
        Assert.Equal(1.5f, live[1].Velocity.Y, 3);

        // A trail draws the quad from the particle back along the way it came.
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        system.Collision.Enabled = false;
        // The two earlier particles must go, since the width below is measured over all vertices
        // in the list.
        system.Clear();
        system.Main.StartSize = 0.2f;
        system.Emit(new EmitParams { Position = Vector3.Zero, Velocity = new Vector3(4, 0, 0) });
        system.Trails.Enabled = true;
        system.Trails.Lifetime = 0.5f;
        test.Step();
        var list = test.Engine.Rendering.RenderList;
        var xs = list.Vertices.ToArray().Select(vertex => vertex.Position.X).ToArray();
        // The streak is 4 * 0.5 = 2 long and the quad reaches half its size, 0.1, past the
        // particle. The limit of 4 still applies but does not slow a speed of 4.
        Assert.Equal(2.1f, xs.Max() - xs.Min(), 2);
    }

    private sealed class Panel : Renderer
    {
        /// <summary>
        /// Must be set before the first render, as Render passes it on unchecked; the test does so
        /// in the callback given to AddComponent.
        /// </summary>
        public Material? Look;

        protected internal override void Render(RenderContext context)
        {
            var white = Color.White;
            context.AddQuad(DrawKind.Sprite, Look!, null,
                new RenderVertex(new Vector3(-100, -100, 0), Vector2.Zero, white),
                new RenderVertex(new Vector3(-100, 100, 0), Vector2.UnitY, white),
                new RenderVertex(new Vector3(100, 100, 0), Vector2.One, white),
                new RenderVertex(new Vector3(100, -100, 0), Vector2.UnitX, white));
        }
    }

    [Fact]
    public void SortingOrderPlacesParticlesBetweenPanelsWhateverTheirQueues()
    {
        using var test = new TestEngine();
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        camera.Orthographic = true;
        var ui = new Material(new Shader("UI", renderQueue: RenderQueues.Transparent), "UI");
        var back = new SceneObject("Back").AddComponent<Panel>(p => p.Look = ui);
        var front = new SceneObject("Front").AddComponent<Panel>(p => p.Look = new Material(ui) { Name = "Front" });
        back.SortingOrder = 0;
        front.SortingOrder = 2;
        var system = Burst(3, loop: true, lifetime: 10);
        // If queues decided, a queue 100 later would put the particles after both panels. The
        // sorting orders 0, 1 and 2 must win. A material given no name shows its shader's name,
        // which is what the expected list relies on.
        system.SharedMaterial = new Material(new Shader("Particles/Additive", renderQueue: RenderQueues.Transparent + 100));
        system.SortingOrder = 1;
        test.Step(2);
        var order = test.Engine.Rendering.RenderList.Passes[0].Items.Select(i => i.Material.Name);
        Assert.Equal(["UI", "Particles/Additive", "Front"], order);
    }
}
