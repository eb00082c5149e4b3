namespace Vorn.Client.BattleView.Cameras;

using Vorn.Engine.Rendering;

/// <summary>
/// A replacement-shader camera whose picture is blurred into its handler's texture: the camera draws into a pooled
/// texture, which a blur material copies into the handler's texture in one or two passes.
/// </summary>
public class BlurredPostEffect : ReplacementShader, ICameraHook
{
    public int mainBufferDepth = 16;

    public Shader? blurShader;

    public float blurAmount = 1;

    public BlurType BlurDirection = BlurType.Uniform;

    [NonSerialized]
    private RenderTexture? source;

    [NonSerialized]
    private bool isSourceNameSet;

    [NonSerialized]
    private Material? refBlurMaterial;

    /// <summary>Which passes of the blur run.</summary>
    public enum BlurType
    {
        Uniform = 0,
        Horizontal = 1,
        Vertical = 2,
    }

    /// <summary>The material made from the blur shader, once; none without a shader.</summary>
    public Material? blurMaterial
    {
        get
        {
            if (refBlurMaterial is null && blurShader is not null)
            {
                refBlurMaterial = new Material(blurShader, "Blur");
                refBlurMaterial.SetFloat(MaterialUniforms.BlurAmount, blurAmount);
            }

            return refBlurMaterial;
        }
    }

    /// <summary>Whether a pooled texture is taken at the moment: between the camera's start and end of drawing.</summary>
    public bool HoldsSource => source is not null;

    public void OnPreRender(Camera camera)
    {
        if (renderTextureHandler?.RT is not { } target)
        {
            return;
        }

        source = Engine.Rendering.GetTemporary(target.Width, target.Height, mainBufferDepth, target.Format);
        if (!isSourceNameSet)
        {
            source.Name = target.Name;
            isSourceNameSet = true;
        }

        source.DiscardContents();
        camera.TargetTexture = source;
    }

    public void OnPostRender(Camera camera)
    {
        if (source is null || renderTextureHandler?.RT is not { } target)
        {
            return;
        }

        ApplyPostEffect(source, target);
        source.DiscardContents();
        Engine.Rendering.ReleaseTemporary(source);
        source = null;
    }

    /// <summary>Blurs <paramref name="from"/> into <paramref name="to"/>, or copies it without a material or amount.</summary>
    public void ApplyPostEffect(Texture from, RenderTexture to)
    {
        var material = blurMaterial;
        var rendering = Engine.Rendering;
        if (material is null || blurAmount <= 0)
        {
            rendering.Blit(from, to);
            return;
        }

        material.SetFloat(MaterialUniforms.BlurAmount, blurAmount);
        if (material.PassCount < 2)
        {
            BlurDirection = BlurType.Vertical;
        }

        to.DiscardContents();
        switch (BlurDirection)
        {
            case BlurType.Vertical:
                rendering.Blit(from, to, material, 0);
                break;
            case BlurType.Horizontal:
                rendering.Blit(from, to, material, 1);
                break;
            default:
                var middle = rendering.GetTemporary(to.Width, to.Height, 0, to.Format);
                rendering.Blit(from, middle, material, 0);
                rendering.Blit(middle, to, material, 1);
                rendering.ReleaseTemporary(middle);
                break;
        }
    }

    protected override void OnDeactivated()
    {
        if (camera is { } cam)
        {
            cam.TargetTexture = null;
        }
    }
}
