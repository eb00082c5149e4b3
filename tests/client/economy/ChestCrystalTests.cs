/*
 * Tests the chest models and the crystal inside them, using MeshParticleLink as the way in. One
 * test measures the models' shape from their mesh bounds, and another drives the crystal directly
 * through forge states, a tap and a break. The last goes through the user interface, where a
 * reward given to a data provider must reach the crystal by way of the chest graphic. Time passes
 * only through the fixture's steps, so the expected angles and particle counts depend on how many
 * are run.
 */
namespace Vorn.Client.Tests.Economy;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Scenes.Forges;
using Vorn.Client.Scenes.Kit;
using Vorn.Client.Screens.Forges;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Particles;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>The crystal in a chest's model: its effects and spin by forge state, a tap, a break, and the graphic that hands it both.</summary>
public sealed class ChestCrystalTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Measures each chest class in world space, taking the front as negative Z and up as positive
    /// Y. The failure messages name the class, since all of them share one loop.
    /// </summary>
    [Fact]
    public void EveryChestIsAClosedChestWithItsLockInFrontAndItsCrystalHoveringClearOfTheLid()
    {
        foreach (string chestClass in ChestArt.Classes)
        {
            var chest = EngineObject.Instantiate(ChestGraphics.Load(fixture.Engine, chestClass)!);
            chest.SetActive(true);
            var body = chest.Transform.Find("Body")!;
            var crystal = chest.Transform.Find("CrystalHolder/Crystal")!;
            var (bodyMin, bodyMax) = WorldBox(body);
            var (crystalMin, _) = WorldBox(crystal);

            // The lid lies closed on the chest rather than standing open behind it, a lock stands out of the front
            // face, and the crystal hovers with a clear gap over the lid.
            Assert.True(bodyMax.Z < 0.6f, $"the {chestClass} chest's lid stands open behind it, out to {bodyMax.Z:0.00}");
            Assert.True(bodyMax.Y - bodyMin.Y > 0.9f, $"the {chestClass} chest is a low box, {bodyMax.Y - bodyMin.Y:0.00} high");
            Assert.True(bodyMin.Z < -0.5f, $"the {chestClass} chest has no lock on its front");
            Assert.True(crystalMin.Y > bodyMax.Y + 0.2f,
                $"the {chestClass} chest's crystal comes down to {crystalMin.Y:0.00}, onto the chest's top at {bodyMax.Y:0.00}");
            // Each chest is destroyed before the next is made, so that only one stands in the
            // scene at a time.
            EngineObject.Destroy(chest);
        }
    }

    // The corners of a part's mesh bounds, carried into the world, as a box.
    private static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) WorldBox(Transform part)
    {
        var bounds = part.SceneObject.GetComponent<Vorn.Engine.Rendering.MeshFilter>()!.Mesh!.Bounds;
        // The box starts inside out, with the largest value as minimum and the smallest as
        // maximum, so the first corner replaces both.
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on X, Y and Z. For i = 5, binary 101, the
            // corner is Max.X, Min.Y, Max.Z, and 0 to 7 gives all eight. All are needed because a
            // rotated part can have any of them outermost.
            var corner = new System.Numerics.Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var world = part.TransformPoint(corner);
            min = System.Numerics.Vector3.Min(min, world);
            max = System.Numerics.Vector3.Max(max, world);
        }

        return (min, max);
    }

    [Fact]
    public void TheCrystalFollowsTheForgeStateShakesOnATapAndBreaksForGood()
    {
        var chest = EngineObject.Instantiate(ChestGraphics.Load(fixture.Engine, "Wooden")!);
        chest.SetActive(true);
        var link = chest.GetComponentInChildren<MeshParticleLink>()!;
        var shards = link.GetComponent<ParticleSystem>()!;
        // One step is run before the first check. No state has been assigned yet, and the ready
        // effects are expected to play.
        fixture.Step();
        Assert.Same(link.ReadyParticles, link.ActiveParticles);
        Assert.All(link.ReadyParticles, system => Assert.True(system.IsPlaying));
        Assert.Equal(MeshParticleLink.ElementCount, link.elementPositions.Length);

        link.Data = Forge.State.Crafting;
        Assert.Same(link.CraftingParticles, link.ActiveParticles);
        Assert.All(link.ReadyParticles, system => Assert.False(system.IsPlaying));
        // Empty keeps the crafting effects and slows the spin from 100 to 8 degrees a second.
        link.Data = Forge.State.Empty;
        Assert.Same(link.CraftingParticles, link.ActiveParticles);
        Assert.Equal([100f, 8f, 70f], new[] { Forge.State.Crafting, Forge.State.Empty, Forge.State.ReadyToUse }.Select(MeshParticleLink.SpinSpeed));
        var before = link.Transform.LocalRotation;
        fixture.Step(60);
        // Sixty steps make one second, so 8 degrees a second gives 8 degrees. The precision of 0
        // compares whole degrees and lets small rounding pass.
        Assert.Equal(8, Angle(before, link.Transform.LocalRotation), 0);

        // A tap throws every shard out as a particle with a trail, and they come back to where they stood.
        link.OnNextReward(2);
        Assert.Equal(MeshParticleLink.ElementCount, shards.ParticleCount);
        Assert.True(shards.Trails.Enabled);
        Assert.All(link.TapParticles, system => Assert.True(system.IsPlaying));
        // Seventy steps, a little over a second, must be enough for the shards to return. The
        // particles are gone by then and the distortion is back at exactly 0.
        fixture.Step(70);
        Assert.Equal(0, shards.ParticleCount);
        Assert.Equal(0, link.Distortion);

        // The last card breaks it: the shards fly in, the distortion climbs towards 100 and no state mends it.
        link.OnNextReward(0);
        Assert.Same(link.BreakParticles, link.ActiveParticles);
        Assert.False(shards.Trails.Enabled);
        Assert.True(shards.ForceOverLifetime.Enabled);
        fixture.Step(10);
        float early = link.Distortion;
        // A new state given in the middle of the break still switches the active effects to the
        // idle ones, but the distortion must go on rising. It is compared with its value after 10
        // steps, not with a fixed number.
        link.Data = Forge.State.Idle;
        fixture.Step(50);
        Assert.InRange(early, 1, 60);
        Assert.InRange(link.Distortion, early + 1, 100);
        Assert.Same(link.IdleParticles, link.ActiveParticles);
    }

    [Fact]
    public void TheChestGraphicHandsItsModelTheRewardsStateAndEachStepOfTheReveal()
    {
        var library = Services.Require<AssetService>().GetAsset<ChestLibrary>()!;
        // Takes a chest that has a model, as the library may hold classes that ChestArt does not
        // draw.
        var chest = library.Chests.First(entry => ChestArt.Classes.Contains(entry.ChestClass));
        SceneObject root = Ui.Element("Reveal");
        var provider = root.AddComponent<GachaRewardGachaChestDataProvider>();
        SceneObject picture = Ui.Element("Picture").Size(300, 300);
        Ui.Canvas("Canvas").With(root.With(picture));
        var image = picture.AddComponent<RawImage>();
        var graphic = picture.AddComponent<GachaChestGraphicDisplay>(g =>
        {
            g.renderEnvironment = ChestGraphics.Environment();
            g.targetImage = image;
            g.assetLibrary = ChestArt.Models(fixture.Engine);
            g.useScreenResolution = false;
            // The graphic sits below the provider's object and takes its data from that ancestor,
            // so the test sets the reward only on the provider.
            g.inheritData = Inheritance.InheritFromAncestor;
        });
        fixture.Step();
        provider.Data = new GachaReward { ChestID = chest.Id, SoftCurrency = 5 };
        fixture.Step(2);

        var link = graphic.Renderable!.Subject!.GetComponentInChildren<MeshParticleLink>(true)!;
        Assert.Equal(Forge.State.ReadyToUse, link.Data);
        Assert.NotNull(image.Texture);
        // With 1 the crystal throws its shards as on a tap, and with 0 it breaks, which shows that
        // the graphic passes on the count it is given.
        graphic.OnNextReward(1);
        Assert.Equal(MeshParticleLink.ElementCount, link.GetComponent<ParticleSystem>()!.ParticleCount);
        graphic.OnNextReward(0);
        fixture.Step(20);
        Assert.True(link.Distortion > 1);
    }

    /// <summary>
    /// Gives the unsigned angle between two rotations in degrees, from 0 to 180. W is the cosine of
    /// half the angle: for 8 degrees it is about 0.9976, whose arccosine is 4 degrees, doubled to
    /// 8. The absolute value is taken because a quaternion and its negative are the same rotation,
    /// and the clamp keeps rounding above 1 from giving NaN.
    /// </summary>
    private static float Angle(System.Numerics.Quaternion from, System.Numerics.Quaternion to)
    {
        var delta = System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Inverse(from) * to);
        return 2 * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0, 1)) * 180 / MathF.PI;
    }
}
