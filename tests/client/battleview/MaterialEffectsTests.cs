/*
 * Checks two time-driven battle effects by stepping the engine with chosen frame lengths. The
 * dissolve effect takes over a renderer, hides it and then drives a threshold in its material. The
 * camera shake moves a transform and has to put it back exactly.
 */
namespace Vorn.Client.Tests.BattleView;

using System.Numerics;
using Vorn.Client.BattleView.Cameras;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.BattleView.Effects.Catalogue;
using Vorn.Engine.Maths;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

public sealed class MaterialEffectsTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void DissolveHidesTheMeshUntilItsFirstStepThenFollowsTheCurveAtMostATenthASecondAFrame()
    {
        fixture.Step();
        var target = new SceneObject("Unit").AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(new Shader("vorn/lit")));
        var dissolve = EffectCatalogue.Spawn(EffectCatalogue.Dissolve, Vector3.Zero, Color.White);
        dissolve.SetRenderer(target);
        Assert.False(target.Enabled);
        dissolve.Play();
        Assert.True(target.SharedMaterial!.IsKeywordEnabled(DissolveFX.Keyword));

        // The frame lasts 0.5 s but the effect may advance by 0.1 s at most, so the threshold is
        // expected at 0.1 / duration on the curve.
        fixture.Engine.Step(0.5f, []);
        Assert.True(target.Enabled);
        float threshold = target.SharedMaterial.Properties.GetFloat(MaterialUniforms.DissolveThreshold);
        var fx = dissolve.SceneObject.GetComponent<DissolveFX>()!;
        Assert.Equal(fx.animationCurve.Evaluate(0.1f / fx.duration), threshold, 3);
    }

    [Fact]
    public void ShakeFadesAndReturnsExactlyToTheRestPosition()
    {
        fixture.Step();
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(1, 2, 3);
        var shake = camera.AddComponent<CameraShake>();
        shake.Shake(0.3f, 0.35f);
        fixture.Engine.Step(0.05f, []);
        var offset = camera.Transform.Position - new Vector3(1, 2, 3);
        Assert.InRange(offset.X, 0, 0.3f);
        Assert.True(shake.IsPlaying());
        // With the step above this makes 0.55 s, longer than the shake lasts, so the position must
        // be exactly at rest and not merely close.
        for (int i = 0; i < 10; i++)
        {
            fixture.Engine.Step(0.05f, []);
        }

        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
        Assert.False(shake.IsPlaying());

        // Moving the camera between shakes does not move its rest position: Stop returns it to (1,
        // 2, 3), not to (5, 5, 5).
        camera.Transform.Position = new Vector3(5, 5, 5);
        shake.Shake(0.5f, 2);
        shake.Stop();
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
        Assert.False(shake.IsPlaying());
    }
}
