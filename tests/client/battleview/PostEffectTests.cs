/*
 * Checks that the blur camera borrows its source texture from the renderer's pool, blits it into
 * the handler's texture and returns it within the frame.
 */
namespace Vorn.Client.Tests.BattleView;

using Vorn.Client.BattleView.Cameras;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

public sealed class PostEffectTests : IDisposable
{
    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheBlurCameraDrawsIntoAPooledTextureThatGoesBackEveryFrame()
    {
        fixture.Step();
        // The object stays inactive until the blur has its handler and shader, so its activation
        // finds them set.
        var o = new SceneObject("Blurred", active: false);
        var camera = o.AddComponent<Camera>();
        var blur = o.AddComponent<BlurredPostEffect>(b =>
        {
            b.renderTextureHandler = new RenderTextureHandler { uniformName = "_Blurred", width = 64, height = 32 };
            b.blurShader = new Shader("vorn/blur", passCount: 1);
            b.BlurDirection = BlurredPostEffect.BlurType.Uniform;
        });
        o.SetActive(true);
        fixture.Step(3);

        Assert.False(blur.HoldsSource);
        var target = blur.renderTextureHandler!.RT!;
        Assert.Same(target, fixture.Engine.Rendering.Globals.GetTexture(Shader.PropertyToId("_Blurred")));
        var passes = fixture.Engine.Rendering.RenderList.Passes;
        // Single also fails on a second blit, so a shader of one pass must lead to just one, with
        // pass index 0.
        var pass = passes.Single(p => p.Kind == PassKind.Blit);
        Assert.Same(target, pass.Target);
        Assert.Equal(0, pass.BlitPass);

        // A blur of one pass can only run vertically.
        Assert.Equal(BlurredPostEffect.BlurType.Vertical, blur.BlurDirection);
        var source = camera.TargetTexture!;
        // Asking the pool for the same size hands back the very texture the camera drew into,
        // which shows that it had been returned.
        Assert.Same(source, fixture.Engine.Rendering.GetTemporary(64, 32, 16));
    }
}
