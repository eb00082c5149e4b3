namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;
using Vorn.Testing;

public sealed class SocketsAndSteeringTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void EqualWrappersShareInstancesOnEverySocketOfTheNameInTheUnitsColour()
    {
        fixture.Step();
        var template = new SceneObject("Spark", active: false).AddComponent<FXController>(c => c.properties = new FXProperties { PlayOnAwake = false });
        var model = new SceneObject("Model", active: false);
        var sockets = new[] { Socket(model, "socket_hand"), Socket(model, "SOCKET_HAND"), Socket(model, "SOCKET_FOOT") };
        model.AddComponent<UnitColor>(u => u.type = UnitColor.Type.Enemy);
        var manager = model.AddComponent<FXAnimEventsManager>(m => m.sockets = sockets);
        model.SetActive(true);
        var wrapper = new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "Socket_Hand", useUnitColor = true, color = new Color(1, 1, 1, 0.5f) };
        var attack = new FXControllerGroup { fxControllerWrapper = [wrapper] };
        var again = new FXControllerGroup
        {
            fxControllerWrapper = [new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "Socket_Hand", useUnitColor = true, color = new Color(1, 1, 1, 0.5f) }],
        };

        manager.PlayFX(attack);
        manager.PlayFX(again);
        Assert.Equal(1, manager.CachedCount);
        var spawned = model.GetComponentsInChildren<FXController>();
        Assert.Equal(2, spawned.Length);
        Assert.All(spawned, s => Assert.Equal(new Color(1, 0.025f, 0, 0.5f), s.CurrentColor));
        Assert.True(manager.IsAnyEffectPlaying());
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
            g.giveRandomVelocity = false;
            g.origin = origin;
            g.target = target;
            g.reachedIfPassedBy = false;
        });
        flier.Play();
        fixture.Engine.Step(0.25f, []);
        Assert.Equal(0.5f, flier.Velocity.X, 3);
        for (int i = 0; i < 600 && flier.IsPlaying(); i++)
        {
            fixture.Engine.Step(0.05f, []);
            Assert.True(flier.Velocity.Length() <= 1.5f + 1e-4f);
        }

        Assert.True(Vector3.Distance(flier.Transform.Position, target.Position) <= 0.1f + (1.5f * 0.05f));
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
            effect.Duration = -1;
            effects.Add(effect);
        }

        var trail = effects[1].Transform;
        void Frame(int i)
        {
            trail.Position = new Vector3(MathF.Cos(i * 0.1f) * 3, 1, MathF.Sin(i * 0.1f) * 3);
            fixture.Engine.Step(1f / 60f, []);
        }

        for (int i = 0; i < 900; i++)
        {
            Frame(i);
        }

        int next = 900;
        Assert.Equal(0, Allocations.FewestOf(3, () =>
        {
            for (int end = next + 120; next < end; next++)
            {
                Frame(next);
            }
        }));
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
        loose.bone1 = neck.Transform;
        loose.Transform.Position = new Vector3(9, 9, 9);
        var manager = model.AddComponent<FXAnimEventsManager>(m => m.sockets = [held, loose]);
        model.SetActive(true);
        var group = new FXControllerGroup { fxControllerWrapper = [new FXControllerGroup.FXControllerWrapper { fxController = template, socketName = "SOCKET_CHEST" }] };

        manager.SetGroupDuration(group, 5);
        manager.PlayFX(group);
        var spawned = Assert.Single(model.GetComponentsInChildren<FXController>());
        manager.SetGroupDuration(group, 2);
        Assert.Equal(3, spawned.RemainingActiveDuration, 3);
        manager.SetGroupDuration(group, 5);
        Assert.Equal(5, spawned.RemainingActiveDuration, 3);

        fixture.Step();
        Assert.Equal(new Vector3(1, 0.5f, 0), held.Transform.Position);
        Assert.Equal(new Vector3(9, 9, 9), loose.Transform.Position);
    }

    private static BoneSocket Socket(SceneObject model, string name)
    {
        var socket = new SceneObject(name).AddComponent<BoneSocket>();
        socket.Transform.SetParent(model.Transform);
        return socket;
    }
}
