/*
 * Forwards an effect's play and stop calls to the CameraShake found on the chosen camera, which
 * does the moving and the timing.
 */
namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>The part of an effect template that shakes the main camera, or a tagged one, with its own settings.</summary>
public sealed class CameraShakeFX : CachedBehaviour, IBasicEffect
{
    public bool useMainCamera = true;

    public string cameraTag = "";

    public CameraShake.ShakeProperties? shapeProperties = new();

    [NonSerialized]
    private CameraShake? cameraShake;

    public void Play()
    {
        // The lookup is kept until the found component is destroyed; a failed one is tried again
        // at the next Play.
        if (cameraShake is null or { IsDestroyed: true })
        {
            cameraShake = null;
            if (useMainCamera)
            {
                cameraShake = Engine.Rendering.MainCamera?.GetComponent<CameraShake>();
            }
            else if (cameraTag.Length > 0)
            {
                cameraShake = SceneObject.FindWithTag(cameraTag)?.GetComponent<CameraShake>();
            }
        }

        if (cameraShake is not null && shapeProperties is not null)
        {
            cameraShake.Shake(shapeProperties);
        }
    }

    public void Stop() => cameraShake?.Stop();

    /// <summary>
    /// Reports the camera's own state, so a shake started by another caller counts too.
    /// </summary>
    public bool IsPlaying() => cameraShake is { IsDestroyed: false } && cameraShake.IsPlaying();
}
