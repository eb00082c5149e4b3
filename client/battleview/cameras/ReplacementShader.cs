namespace Vorn.Client.BattleView.Cameras;

using Vorn.Client.Services.Scenes;

using Vorn.Engine.Rendering;

/// <summary>
/// A camera that draws into its handler's texture, optionally with a replacement shader chosen by "RenderType", and
/// publishes the texture as a global shader texture named after the handler.
/// </summary>
public class ReplacementShader : CachedBehaviour
{
    public RenderTextureHandler? renderTextureHandler = new();

    public Shader? replacementShader;

    [NonSerialized]
    protected RenderTexture? renderTexture;

    protected override void OnCreated()
    {
        if (renderTextureHandler is not null)
        {
            Synchronize();
        }

        if (replacementShader is not null)
        {
            camera?.SetReplacementShader(replacementShader, "RenderType");
        }
    }

    protected override void OnFixedStep()
    {
        Synchronize();
    }

    protected override void OnDestroyed()
    {
        if (camera is { } cam)
        {
            cam.TargetTexture = null;
        }

        renderTextureHandler?.Clear();
    }

    /// <summary>Points the camera at the handler's texture when it was made anew, and publishes it.</summary>
    protected void Synchronize()
    {
        var texture = renderTextureHandler?.RT;
        if (texture is null || ReferenceEquals(texture, renderTexture))
        {
            return;
        }

        if (renderTexture is { IsDestroyed: false } old)
        {
            DestroyImmediate(old);
        }

        if (camera is { } cam)
        {
            cam.TargetTexture = texture;
        }

        Engine.Rendering.SetGlobalTexture(texture.Name, texture);
        renderTexture = texture;
    }
}
