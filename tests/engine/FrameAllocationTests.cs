/*
 * Checks that a running scene allocates nothing once its buffers have grown. Each test builds its
 * scene in code on a TestEngine, steps it until it is warm, then runs a delegate under the
 * Allocations helper and demands zero bytes. What is built, or shown for the first time, inside
 * that delegate counts against it, so set-up and warm-up have to stay outside. The asserts after
 * the measurement prove that the measured frames did real work, so that an empty or stopped scene
 * cannot pass with its zero.
 */
namespace Vorn.Engine.Tests;

using System.Collections;
using Vorn.Engine.Animation;
using Vorn.Engine.Audio;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;
using Vorn.Engine.Routines;

using Vorn.Engine.Scene;

public sealed class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public int Frames;

        /// <summary>
        /// The iterator is allocated here, once, during the warm-up; measured frames only resume
        /// it.
        /// </summary>
        protected internal override void OnStarted() => StartRoutine(Pulse());

        /// <summary>
        /// In a frame of 1/60 s this turns by 90 / 60 = 1.5, so the mesh is never at rest while the
        /// frames are measured.
        /// </summary>
        protected internal override void OnFrame() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));

        protected internal override void OnLateFrame() => Frames++;

        private static IEnumerator Pulse()
        {
            // The loop has no end, so the routine is still running after the 240 warm-up frames
            // and goes through both kinds of wait by turns.
            while (true)
            {
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [Fact]
    public void AWarmFrameOfRunningEffectsAllocatesNothing()
    {
        using var test = new TestEngine();
        var material = new Material(new Shader("Effect"));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);

        var mesh = new Mesh("Quad");
        mesh.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        // Two triangles that share the diagonal from corner 0 to corner 2.
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        var body = new SceneObject("Body");
        body.AddComponent<MeshFilter>().Mesh = mesh;
        body.AddComponent<MeshRenderer>().SharedMaterial = material;
        body.AddComponent<Spinner>();

        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.SharedMaterial = material;
        // At 100 particles a second that each live 1 s, about 100 are alive at a time. The cap of
        // 200 is not reached, so particles are born and die in the measured frames instead of
        // emission standing still at a full buffer.
        sparks.Main.MaxParticles = 200;
        sparks.Emission.RateOverTime = 100;
        sparks.Main.StartLifetime = 1;
        // Noise, velocity, force and colour are switched on together so that the measured frames
        // run each of these per-particle steps.
        sparks.Noise.Enabled = true;
        sparks.VelocityOverLifetime.Enabled = true;
        sparks.VelocityOverLifetime.Y = new MinMaxCurve(-1, 1);
        sparks.ForceOverLifetime.Enabled = true;
        sparks.ColorOverLifetime.Enabled = true;
        sparks.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(Color.White, Color.Clear));

        // One looping clip, moving x from 0 to 3 in a second, is shared by the Animator, the
        // ClipPlayer and the comet, whose trail gets its new points from that motion.
        var slide = new AnimationClip("Slide") { Wrap = ClipWrap.Loop }
            .SetCurve("", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, 1, 3));
        var controller = new AnimatorController("Bob");
        controller.AddState("Loop", slide);
        new SceneObject("Animated").AddComponent<Animator>(a => a.Controller = controller);
        new SceneObject("Played").AddComponent<ClipPlayer>(p => p.AddClip(slide));

        var comet = new SceneObject("Comet");
        comet.AddComponent<TrailRenderer>(t =>
        {
            t.SharedMaterial = material;
            // Points age out after 0.5 s, and with no minimum distance a moving comet can add one
            // each frame. At 60 frames a second that is about 30 points, with old ones dropped
            // while new ones arrive.
            t.Lifetime = 0.5f;
            t.MinVertexDistance = 0;
        });
        comet.AddComponent<ClipPlayer>(p => p.AddClip(slide));
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        line.SetPositions([Vector3.Zero, Vector3.One, new(2, 0, 0)]);

        var music = new SceneObject("Music").AddComponent<AudioSource>();
        // 4800 samples at 48000 a second last 0.1 s, so without the loop the source would be
        // silent long before the measurement and Mix would have nothing to read.
        music.Clip = new AudioClip("Loop", new float[4800], 1, 48000);
        music.Loop = true;
        music.Play();
        // Made once out here, because a buffer made in the delegate would itself be counted.
        var mixed = new float[1024];

        // 240 frames are 4 s, four particle lifetimes and eight trail lifetimes, so the counts
        // have levelled out and no buffer has cause to grow later.
        test.Step(240);
        // An allocation made in every frame shows in each of the runs, so it survives taking the
        // fewest, while a stray one in a single run does not fail the test.
        long bytes = Allocations.FewestOf(Allocations.SteadyRuns, () =>
        {
            for (int i = 0; i < 60; i++)
            {
                test.Engine.Step();
                test.Engine.Audio.Mix(mixed);
            }
        });
        Assert.Equal(0, bytes);
        Assert.True(sparks.ParticleCount > 50, $"{sparks.ParticleCount} particles");
        Assert.Equal(2, test.Engine.Rendering.RenderList.ItemCount); // The mesh, and one batch of the ribbons and particles.
        Assert.Empty(test.Errors);
    }

    // What a battle keeps ready and shows later, long after it began: a state first entered, a pooled trail switched
    // on, a line coloured again. Each is bound or sized when its object is made, not in the frame it first shows; a
    // first pair of them shows once before, so that the frame's own buffers have grown to what showing one takes.
    [Fact]
    public void FirstShowingsOfWhatWasMadeAheadAllocateNothing()
    {
        using var test = new TestEngine();
        var material = new Material(new Shader("Effect"));
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var idle = new AnimationClip("Idle") { Wrap = ClipWrap.Loop }
            .SetCurve("", typeof(Transform), "LocalPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        // Strike drives y and the z scale, which Idle never touches, so entering it needs bindings
        // that playing Idle does not exercise.
        var strike = new AnimationClip("Strike")
            .SetCurve("", typeof(Transform), "LocalPosition.y", AnimationCurve.Linear(0, 0, 0.5f, 2))
            .SetCurve("", typeof(Transform), "LocalScale.z", AnimationCurve.Linear(0, 1, 0.5f, 3));
        var controller = new AnimatorController("Unit").AddParameter("Attack", AnimatorParameterType.Trigger);
        controller.AddState("Idle", idle).AddTransition("Strike", duration: 0).When("Attack", ConditionMode.If);
        // No transition leads out of Strike, so a unit is still in it when the state is read after
        // the attack.
        controller.AddState("Strike", strike);
        controller.DefaultState = "Idle";
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        line.SetPositions([Vector3.Zero, Vector3.One]);
        line.SetColors(Color.White, Color.Clear);

        (Animator, TrailRenderer) Make(int n)
        {
            // Both units share the controller and the material, so the second pair differs from
            // the first only in its own objects and components.
            var unit = new SceneObject("Unit " + n);
            var animator = unit.AddComponent<Animator>(a => a.Controller = controller);
            var projectile = new SceneObject("Projectile " + n);
            var trail = projectile.AddComponent<TrailRenderer>(t =>
            {
                t.SharedMaterial = material;
                t.Lifetime = 0.5f;
                t.MinVertexDistance = 0;
            });

            // Switched off as soon as it is made, as a pool keeps its copies: it has never emitted.
            projectile.SetActive(false);
            return (animator, trail);
        }

        // Sets the trigger before the first step so that the state changes within these 20 frames,
        // and moves the trail one unit a frame so that it lays new points. The trail is switched
        // off again before its points are counted at the end, so the count relies on an inactive
        // trail keeping them.
        void Attack(Animator animator, TrailRenderer trail)
        {
            animator.SetTrigger("Attack");
            trail.SceneObject.SetActive(true);
            for (int i = 0; i < 20; i++)
            {
                trail.Transform.Position = new Vector3(i, 0, 0);
                test.Engine.Step();
            }

            trail.SceneObject.SetActive(false);
        }

        var (firstUnit, firstTrail) = Make(1);
        var (unit, trail) = Make(2);
        test.Step(20);
        Attack(firstUnit, firstTrail);
        test.Step(20);

        // Measured once, not as the fewest of several runs: a second run would find Strike already
        // entered and the trail already used, and would hide the cost of the first showing.
        long bytes = Allocations.Of(() =>
        {
            line.SetColors(new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
            Attack(unit, trail);
        });

        Assert.Equal(0, bytes);
        Assert.True(unit.GetCurrentStateInfo().IsName("Strike"));
        // Strike raises y from 0 to 2 in 0.5 s, so it passes 1 after 0.25 s, which is 15 frames of
        // 1/60 s; the attack steps 20.
        Assert.True(unit.Transform.LocalPosition.Y > 1, $"{unit.Transform.LocalPosition.Y} high");
        Assert.True(trail.TrailPointCount > 10, $"{trail.TrailPointCount} trail points");
        Assert.Equal(new Color(1, 0, 0, 1), line.ColorGradient.Evaluate(0));
        Assert.Equal(new Color(0, 0, 1, 1), line.ColorGradient.Evaluate(1));
        Assert.Empty(test.Errors);
    }
    // A figure that dissolves changes its material every frame, and the shadow camera draws it through a replacement
    // shader: the camera's copy follows the material in place, so the frame allocates nothing and the host is handed
    // one material to keep rather than a new one each frame.
    [Fact]
    public void AMaterialThatChangesEveryFrameThroughAReplacementShaderKeepsOneCopyAndAllocatesNothing()
    {
        using var test = new TestEngine();
        var material = new Material(new Shader("Lit", tags: new Dictionary<string, string> { ["RenderType"] = "Opaque" }));
        var mesh = new Mesh("Quad");
        mesh.SetVertices([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        var body = new SceneObject("Body");
        body.AddComponent<MeshFilter>().Mesh = mesh;
        body.AddComponent<MeshRenderer>().SharedMaterial = material;
        var camera = new SceneObject("Shadows").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The shader is chosen by the RenderType tag. The tag's name and value come back joined as
        // the keyword RenderType_Opaque on the drawn copy, which the last asserts check.
        camera.SetReplacementShader(new Shader("Depth"), "RenderType");
        int frame = 0;
        // The counter lives outside, so the threshold never repeats a value between calls and the
        // material really changes in each frame. After Frames(10) the counter is 10 and the last
        // value set is 9 / 100 = 0.09, hence the (frame - 1) in the check below.
        void Frames(int count)
        {
            for (int end = frame + count; frame < end; frame++)
            {
                material.SetFloat("_DissolveThreshold", frame / 100f);
                test.Engine.Step();
            }
        }

        Frames(10);
        // Single throws unless the pass holds exactly one item, so this also proves that the body
        // is drawn. The reference is kept to compare identity later; equal contents would not show
        // that the copy was reused.
        var copy = test.Engine.Rendering.RenderList.Passes[0].Items.Single().Material;
        Assert.Equal(0, Allocations.FewestOf(Allocations.SteadyRuns, () => Frames(60)));
        var drawn = test.Engine.Rendering.RenderList.Passes[0].Items.Single().Material;
        Assert.Same(copy, drawn);
        Assert.Equal((frame - 1) / 100f, drawn.GetFloat("_DissolveThreshold"));
        Assert.True(drawn.IsKeywordEnabled("RenderType_Opaque"));
        Assert.Empty(test.Errors);
    }

    // An effect spawned ahead of use is played and stopped at once, unseen: its particle buffer is sized then, and
    // the room its particles take in the frame's geometry is reserved, so that its first real showing, with a burst
    // as large as the system holds beside the others still showing theirs, allocates nothing.
    [Fact]
    public void ParticleSystemsPlayedAndStoppedAheadShowTheirLargestBurstsWithoutAllocating()
    {
        using var test = new TestEngine();
        var material = new Material(new Shader("Effect"));
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 3; i++)
        {
            systems.Add(new SceneObject("Burst " + i).AddComponent<ParticleSystem>(system =>
            {
                // The burst of 60 fills the system to its cap, and with no emission over time it
                // is the only source of particles.
                system.Main.MaxParticles = 60;
                system.Main.Loop = false;
                system.Main.PlayOnEnable = false;
                system.Emission.RateOverTime = 0;
                system.Emission.Bursts.Add(new ParticleBurst(0, 60));
                system.SharedMaterial = material;
            }));
        }

        test.Step();
        foreach (var system in systems)
        {
            system.Play();
            system.Stop(behavior: StopBehavior.StopEmittingAndClear);
            // A particle is drawn as a quad of 4 vertices and 6 indices, so each system reserves
            // 240 vertices and 360 indices. It is called once for each system because all three
            // bursts are on screen together at the end.
            test.Engine.Rendering.ReserveGeometry(4 * 60, 6 * 60);
        }

        test.Step(10);
        int next = 0;
        Assert.Equal(0, Allocations.FewestOf(3, () =>
        {
            // Each run plays a system that has not been shown yet, so the number of runs must not
            // exceed the three in the list, or the index runs past its end.
            var system = systems[next++];
            system.Play();
            test.Step(5);
        }));
        Assert.Equal(60, systems[0].ParticleCount);
        // After three runs this is 4 * 60 * 3 = 720 vertices: the first burst is still alive 15
        // frames after it began, and all three are drawn at once.
        Assert.Equal(4 * 60 * next, test.Engine.Rendering.RenderList.Vertices.Length);
        Assert.Empty(test.Errors);
    }
}
