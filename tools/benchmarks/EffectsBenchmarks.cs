/*
 * Builds two scenes with the same effects, one per quality level, and steps each by hand at a
 * fixed sixtieth of a second. Run warms both, times their Frame methods against each other, then
 * reads the particle and draw item counts that the last step left behind. The quality level is a
 * static setting shared by both scenes, so it is written before a scene spawns its effects.
 * Disposal comes last, because the counts need the live effects.
 */
namespace Vorn.Benchmarks;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// A battle's worth of running effects (looping heal streams with their light webs, charge trails flying in circles
/// with their ribbons) stepped and drawn into the render list without a window, once on the normal quality level and
/// once on the low one; the low level must be cheaper, and a warm frame must allocate nothing.
/// </summary>
internal static class EffectsBenchmarks
{
    private const int Effects = 8;

    public static IEnumerable<Figure> Run()
    {
        var normal = new EffectsScene(lowQuality: false);
        var low = new EffectsScene(lowQuality: true);
        normal.Warm();
        low.Warm();
        // The low level is the numerator, so a value below 1 means that it is the cheaper one.
        double ratio = Measure.TimeRatio(low.Frame, normal.Frame);
        double bytes = Measure.AllocatedBytes(normal.Frame) / 1000.0;
        var figures = new List<Figure>
        {
            new("low_to_normal_frame_time", ratio),
            new("normal_particles", normal.ParticleCount()),
            new("low_particles", low.ParticleCount()),
            new("normal_draw_items", normal.DrawItems()),
            new("low_draw_items", low.DrawItems()),
            new("warm_frame_bytes", bytes),
        };
        normal.Dispose();
        low.Dispose();
        return figures;
    }

    /// <summary>One engine with the effects running.</summary>
    private sealed class EffectsScene : IDisposable
    {
        private readonly Engine engine = new();
        private readonly List<FXController> trails = [];
        /// <summary>
        /// Holds the trails as well as the heals, for counting and shutdown; only those in the
        /// other list are moved.
        /// </summary>
        private readonly List<FXController> all = [];
        private float time;

        public EffectsScene(bool lowQuality)
        {
            EffectCatalogue.LowQuality = lowQuality;
            var camera = new SceneObject("Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 8, -18);
            camera.Transform.LookAt(Vector3.Zero);
            for (int i = 0; i < Effects; i++)
            {
                var heal = EffectCatalogue.Spawn(EffectCatalogue.Heal, new Vector3(i - 4, 0, 0), Color.White);
                heal.Duration = -1;
                all.Add(heal);
                var trail = EffectCatalogue.Spawn(EffectCatalogue.ChargeTrail, new Vector3(i - 4, 2, 0), Color.White);
                trails.Add(trail);
                all.Add(trail);
            }
        }

        /// <summary>
        /// Runs 900 steps, which is 15 seconds of scene time.
        /// </summary>
        public void Warm()
        {
            for (int i = 0; i < 900; i++)
            {
                Frame();
            }
        }

        public void Frame()
        {
            time += 1f / 60f;
            for (int i = 0; i < trails.Count; i++)
            {
                // The angle grows by 2 radians a second, so a circle of radius 3 takes about 3.14
                // seconds, or 188 frames. Adding the index keeps neighbouring trails one radian
                // apart, and the halved angle makes the height swing between 1 and 3 once every
                // two circles.
                float a = time * 2 + i;
                trails[i].Transform.Position = new Vector3(MathF.Cos(a) * 3, 2 + MathF.Sin(a * 0.5f), MathF.Sin(a) * 3);
            }

            engine.Step(1f / 60f, []);
        }

        public int ParticleCount()
        {
            int count = 0;
            foreach (var effect in all)
            {
                foreach (var emitter in effect.Emitters)
                {
                    count += emitter.ParticleCount;
                }
            }

            return count;
        }

        public int DrawItems() => engine.Rendering.RenderList.ItemCount;

        public void Dispose()
        {
            // The quit event is stepped through before the joins, each of which waits for at most
            // a second. Inactive children are included so that a switched-off mesher's worker is
            // joined too.
            engine.Step(1f / 60f, new Quit());
            foreach (var effect in all)
            {
                foreach (var mesher in effect.SceneObject.GetComponentsInChildren<ParticleMesher>(includeInactive: true))
                {
                    mesher.JoinWorker(TimeSpan.FromSeconds(1));
                }
            }
        }
    }
}
