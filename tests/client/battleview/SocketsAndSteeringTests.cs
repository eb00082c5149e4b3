/*
 * Checks how battle effects attach to a unit's sockets, how objects and particles fly to a target,
 * and that running effects stop allocating. The socket tests build an inactive model, hand its
 * sockets to an FXAnimEventsManager, activate the model and then play groups whose wrappers pair
 * an effect template with a socket name. The flight tests place an origin and a target, start the
 * motion and measure it frame by frame. Time passes only when a test steps the fixture or its
 * engine, so setup, play and stepping must keep their order.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;
using Vorn.Testing;

public sealed class SocketsAndSteeringTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no scene objects or cached effects carry
    /// over from one test to the next through this field.
    /// </summary>
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EqualWrappersShareInstancesOnEverySocketOfTheNameInTheUnitsColour()
    {
        fixture.Step();
        // The template is inactive and does not play on awake, so the effects counted below can
        // only be the instances the manager spawned from it.
        var template = new SceneObject("Spark", active: false).AddComponent<FXController>(c => c.properties = new FXProperties { PlayOnAwake = false });
        var model = new SceneObject("Model", active: false);
        // Two names differ only in case and the third is another socket. The wrapper's
        // "Socket_Hand" must match the first two, which gives the two instances expected below.
        var sockets = new[] { Socket(model, "socket_hand"), Socket(model, "SOCKET_HAND"), Socket(model, "SOCKET_FOOT") };
        model.AddComponent<UnitColor>(u => u.type = UnitColor.Type.Enemy);
        var manager = model.AddComponent<FXAnimEventsManager>(m => m.sockets = sockets);
        // The model is activated only after its colour and sockets are in place, so the manager
        // never runs half configured.
        model.SetActive(true);
        var wrapper = new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "Socket_Hand", useUnitColor = true, color = new Color(1, 1, 1, 0.5f) };
        var attack = new FXControllerGroup { fxControllerWrapper = [wrapper] };
        // A separate group with a separate but equal wrapper: if the manager cached by reference
        // instead of by value, the count below would be 2 and four effects would be spawned.
        var again = new FXControllerGroup
        {
            fxControllerWrapper = [new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "Socket_Hand", useUnitColor = true, color = new Color(1, 1, 1, 0.5f) }],
        };

        manager.PlayFX(attack);
        manager.PlayFX(again);
        Assert.Equal(1, manager.CachedCount);
        var spawned = model.GetComponentsInChildren<FXController>();
        Assert.Equal(2, spawned.Length);
        // Red, green and blue come from the enemy unit colour, while the alpha of 0.5 is the
        // wrapper's own, so the unit colour replaces the wrapper's white but not its transparency.
        Assert.All(spawned, s => Assert.Equal(new Color(1, 0.025f, 0, 0.5f), s.CurrentColor));
        Assert.True(manager.IsAnyEffectPlaying());
        // Stopping through the second group must also silence what the first one started, because
        // both resolve to the same cached instances.
        manager.StopFX(again);
        Assert.False(manager.IsAnyEffectPlaying());

        manager.Destroy();
        fixture.Step(2);
        Assert.True(model.IsDestroyed);
    }

    [Fact]
    public void AnObjectFliesUnderAGrowingPullCappedInSpeedAndArrives()
    {
        fixture.Step();
        var origin = new SceneObject("Origin").Transform;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(10, 0, 0);
        var flier = new SceneObject("Coin").AddComponent<EngineObjectGravity>(g =>
        {
            // A random starting velocity would make the exact speed expected after the first step
            // unrepeatable.
            g.giveRandomVelocity = false;
            g.origin = origin;
            g.target = target;
            g.reachedIfPassedBy = false;
        });
        flier.Play();
        fixture.Engine.Step(0.25f, []);
        Assert.Equal(0.5f, flier.Velocity.X, 3);
        // The limit of 600 steps, 30 seconds in all, only keeps a flier that never arrives from
        // hanging the test; the distance check after the loop would then fail.
        for (int i = 0; i < 600 && flier.IsPlaying(); i++)
        {
            fixture.Engine.Step(0.05f, []);
            Assert.True(flier.Velocity.Length() <= 1.5f + 1e-4f);
        }

        // Arrival is noticed once a step, so the flier may be off by one step's travel at top
        // speed: 0.1 + 1.5 x 0.05 = 0.175.
        Assert.True(Vector3.Distance(flier.Transform.Position, target.Position) <= 0.1f + (1.5f * 0.05f));
        // The flier is removed in the frame after its arrival, so its position has to be read
        // before this step.
        fixture.Step();
        Assert.True(flier.IsDestroyed);
    }

    [Fact]
    public void RunningEffectsAllocateNothingOnceWarm()
    {
        fixture.Step();
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Vorn.Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0, 5, -12);
        var effects = new List<FXController>();
        foreach (string name in new[] { EffectCatalogue.Heal, EffectCatalogue.ChargeTrail })
        {
            var effect = EffectCatalogue.Spawn(name, Vector3.Zero, Color.White);
            // A negative duration keeps the effects running through the whole measurement; with a
            // finite one they could end and leave nothing to measure.
            effect.Duration = -1;
            effects.Add(effect);
        }

        // Index 1 is the charge trail, by the order of the names above. It has to keep moving,
        // since a trail at rest would not exercise the laying of new segments.
        var trail = effects[1].Transform;
        void Frame(int i)
        {
            trail.Position = new Vector3(MathF.Cos(i * 0.1f) * 3, 1, MathF.Sin(i * 0.1f) * 3);
            fixture.Engine.Step(1f / 60f, []);
        }

        // Fifteen seconds of frames let pools and buffers grow to their working size before
        // anything is counted.
        for (int i = 0; i < 900; i++)
        {
            Frame(i);
        }

        // The counter lives outside the measured delegate, so a repeated run goes on along the
        // circle: frames 900 to 1019, then 1020 to 1139. Starting again at 900 would make the
        // trail jump.
        int next = 900;
        Assert.Equal(0, Allocations.FewestOf(3, () =>
        {
            for (int end = next + 120; next < end; next++)
            {
                Frame(next);
            }
        }));
        // Guards the zero above against being won by effects that had already stopped.
        Assert.All(effects, e => Assert.True(e.IsPlaying()));
    }

    [Fact]
    public void AGroupsDurationIsOnlyEverLengthenedAndASocketHeldBetweenTwoBonesSitsAtItsBlend()
    {
        fixture.Step();
        var template = new SceneObject("Glow", active: false).AddComponent<FXController>(c => c.properties = new FXProperties { PlayOnAwake = false, ActiveDuration = 3 });
        var model = new SceneObject("Model", active: false);
        var held = Socket(model, "SOCKET_CHEST");
        var loose = Socket(model, "SOCKET_HEAD");
        var hip = new SceneObject("Hip");
        hip.Transform.Position = new Vector3(0, 0, 0);
        var neck = new SceneObject("Neck");
        neck.Transform.Position = new Vector3(4, 2, 0);
        held.bone1 = hip.Transform;
        held.bone2 = neck.Transform;
        held.blendFactor = 0.25f;
        // With only one bone set there is nothing to blend between, so this socket must stay where
        // it is put.
        loose.bone1 = neck.Transform;
        loose.Transform.Position = new Vector3(9, 9, 9);
        var manager = model.AddComponent<FXAnimEventsManager>(m => m.sockets = [held, loose]);
        model.SetActive(true);
        var group = new FXControllerGroup { fxControllerWrapper = [new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "SOCKET_CHEST" }] };

        // No instance exists yet, and the request is not remembered: the effect played next still
        // starts with the template's 3 seconds.
        manager.SetGroupDuration(group, 5);
        manager.PlayFX(group);
        var spawned = Assert.Single(model.GetComponentsInChildren<FXController>());
        // Asking for 2 while 3 remain changes nothing, whereas the 5 asked for next is longer and
        // takes effect.
        manager.SetGroupDuration(group, 2);
        Assert.Equal(3, spawned.RemainingActiveDuration, 3);
        manager.SetGroupDuration(group, 5);
        Assert.Equal(5, spawned.RemainingActiveDuration, 3);

        fixture.Step();
        // A quarter of the way from the hip at (0, 0, 0) to the neck at (4, 2, 0) is (1, 0.5, 0).
        Assert.Equal(new Vector3(1, 0.5f, 0), held.Transform.Position);
        Assert.Equal(new Vector3(9, 9, 9), loose.Transform.Position);
    }

    [Fact]
    public void AnEffectScaledByTheBoundingBoxTakesTheSizeTheModelsMeshFillsInTheWorld()
    {
        fixture.Step();
        var template = new SceneObject("Aura", active: false).AddComponent<FXController>(c => c.properties = new FXProperties { PlayOnAwake = false });
        var model = new SceneObject("Model", active: false);
        model.Transform.LocalScale = new Vector3(2);
        var torso = new SceneObject("Torso");
        // Keeping the local values lets the torso inherit the model's doubling; preserving the
        // world pose could cancel it.
        torso.Transform.SetParent(model.Transform, worldPositionStays: false);

        // A box of half sizes (1, 2, 0.5), turned an eighth about z inside the doubled model: in the world its box
        // has half sizes (3 x 0.707 x 2) twice and 1, which sum to 9.49.
        torso.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var mesh = new Mesh("Torso");
        // Two opposite corners are enough, because only the extent of the vertices matters here.
        mesh.SetVertices([new Vector3(-1, -2, -0.5f), new Vector3(1, 2, 0.5f)]);
        torso.AddComponent<MeshFilter>().Mesh = mesh;
        var body = torso.AddComponent<MeshRenderer>();
        var sockets = new[] { Socket(model, "SOCKET_ROOT"), Socket(model, "SOCKET_HEAD") };
        // Sockets at local scale one carry the model's full scale of 2, whatever parenting did to
        // their own, so each instance has a known scale to undo.
        Assert.All(sockets, s => s.Transform.LocalScale = Vector3.One);
        var manager = model.AddComponent<FXAnimEventsManager>(m =>
        {
            m.sockets = sockets;
            m.skinnedMeshRenderer = body;
        });
        model.SetActive(true);
        var group = new FXControllerGroup
        {
            fxControllerWrapper =
            [
                new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "SOCKET_ROOT", scaleByBoundingBox = true },
                new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "SOCKET_HEAD" },
            ],
        };

        manager.PlayFX(group);

        // Each instance first undoes the model's scale (1 / 2); the scaled one then grows by a third of the sum.
        float sum = (2 * 3 * MathF.Sqrt(0.5f) * 2) + 1;
        var scaled = Assert.Single(sockets[0].SceneObject.GetComponentsInChildren<FXController>()).Transform.LocalScale;
        var plain = Assert.Single(sockets[1].SceneObject.GetComponentsInChildren<FXController>()).Transform.LocalScale;
        // By numbers, 0.5 x 9.485 x 0.33 = 1.565 on each axis. The factor is 0.33 and not an exact
        // third, which would give 1.581 and miss the tolerance.
        Assert.True(Vector3.Distance(new Vector3(0.5f * sum * 0.33f), scaled) < 1e-3f, $"scaled by the box: {scaled}");
        Assert.Equal(new Vector3(0.5f), plain);
    }

    [Fact]
    public void ParticlesEmittedAtTheirAmountCloseOnTheTargetEverFasterAndArriveAsTheirLivesEnd()
    {
        fixture.Step();
        var origin = new SceneObject("Purse").Transform;
        origin.Position = new Vector3(1, 2, 0);
        var target = new SceneObject("Counter").Transform;
        target.Position = new Vector3(7, 2, 0);
        var coins = new SceneObject("Coins", active: false);
        var system = coins.AddComponent<ParticleSystem>(p =>
        {
            p.Main.PlayOnEnable = false;
            p.Main.StartLifetime = 1.5f;
            // With no starting speed and no emission shape, whatever motion is measured comes from
            // the effector alone.
            p.Main.StartSpeed = 0;
            p.Main.MaxParticles = 100;
            p.Shape.Enabled = false;
        });
        var gravity = coins.AddComponent<ParticleEffectorGravity>(g =>
        {
            g.origin = origin;
            g.target = target;
            g.amount = 12;
        });
        coins.SetActive(true);
        gravity.Play();
        // Play moves the emitter to the origin at once, before a frame has passed.
        Assert.Equal(origin.Position, coins.Transform.Position);
        Assert.True(gravity.IsPlaying());

        // The first particle, followed by its seed from the frame it was emitted until it dies.
        var buffer = new Particle[100];
        uint? followed = null;
        var distances = new List<float>();
        for (int frame = 0; frame < 240; frame++)
        {
            fixture.Step();
            int n = system.GetParticles(buffer);
            // The seed identifies the particle because its index in the buffer may change as
            // others are born and die. Until the first one appears the value stays null and the
            // search finds nothing.
            followed ??= n > 0 ? buffer[0].RandomSeed : null;
            int at = Array.FindIndex(buffer, 0, n, p => p.RandomSeed == followed);
            if (at < 0 && followed is not null)
            {
                break;
            }

            if (at >= 0)
            {
                // Particle positions are relative to the emitter, so they are brought into world
                // space before being compared with the target.
                distances.Add(Vector3.Distance(coins.Transform.TransformPoint(buffer[at].Position), target.Position));
            }

            if (frame == 59)
            {
                // A second at 12 a second, none of them old enough to have died.
                Assert.InRange(n, 11, 13);
            }
        }

        // A life of 1.5 seconds is about 90 frames; the range also catches a particle that never
        // appeared or died early.
        Assert.InRange(distances.Count, 80, 92);
        Assert.True(distances[0] > 5.5f, $"emitted at the purse, {distances[0]} from the counter");
        // Each frame it covers a larger share of the way that is left (while that way is more than rounding).
        for (int i = 2; i < distances.Count && distances[i] > 1e-3f; i++)
        {
            float share = 1 - (distances[i] / distances[i - 1]);
            float before = 1 - (distances[i - 1] / distances[i - 2]);
            Assert.True(share > before, $"closing faster at frame {i}: {distances[i - 2]}, {distances[i - 1]}, {distances[i]}");
        }

        Assert.True(distances[^1] < 0.05f, $"arrived as its life ended, {distances[^1]} away");
    }

    /// <summary>
    /// Makes a socket on an object of its own under the model. The object's name is what a
    /// wrapper's socketName is matched with.
    /// </summary>
    private static BoneSocket Socket(SceneObject model, string name)
    {
        var socket = new SceneObject(name).AddComponent<BoneSocket>();
        socket.Transform.SetParent(model.Transform);
        return socket;
    }
}
