namespace Vorn.Client.BattleView.Cameras;

/// <summary>What the two auxiliary lighting cameras share: publishing their texture and switching on and off.</summary>
public abstract class AuxiliaryLightingCamera : BlurredPostEffect
{
    protected abstract string GlobalKeyword { get; }

    /// <summary>Targets the texture and enables the keyword, or targets nothing, frees the texture and disables it.</summary>
    public void SetActive(bool active)
    {
        if (active)
        {
            if (camera is { } cam && renderTextureHandler?.RT is { } texture)
            {
                cam.TargetTexture = texture;
            }

            Engine.Rendering.EnableKeyword(GlobalKeyword);
        }
        else
        {
            if (camera is { } cam)
            {
                cam.TargetTexture = null;
            }

            renderTextureHandler?.Clear();
            renderTexture = null;
            Engine.Rendering.DisableKeyword(GlobalKeyword);
        }

        SceneObject.SetActive(active);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (renderTextureHandler?.RT is { } texture)
        {
            Engine.Rendering.SetGlobalTexture(texture.Name, texture);
        }
    }
}
