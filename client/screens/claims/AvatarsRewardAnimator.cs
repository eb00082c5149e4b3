/*
 * Copies the template on a call, puts the avatar's picture on the copy and starts its gravity
 * effect from the given origin towards this component's own transform. A missing template or
 * library ends the call with null, while a missing picture or gravity component only skips that
 * step and the copy is still returned.
 */
namespace Vorn.Client.Screens.Claims;

using Vorn.Client.BattleView.Effects;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

/// <summary>Flies a new avatar's picture from its origin to the animator.</summary>
public sealed class AvatarsRewardAnimator : Component
{
    private const string TAG = nameof(AvatarsRewardAnimator);

    public SceneObject? flyingAvatarTemplate;
    public AvatarAssetLibrary? avatarAssetLibrary;

    public SceneObject? Animate(Transform origin, int avatarId)
    {
        if (flyingAvatarTemplate is null)
        {
            Log.Warning($"[{TAG}] No 'flyingAvatarTemplate' provided!");
            return null;
        }

        if (avatarAssetLibrary is null)
        {
            Log.Warning($"[{TAG}] No 'avatarAssetLibrary' provided!");
            return null;
        }

        var instance = RewardFlight.Copy(flyingAvatarTemplate, Transform);
        // The image may sit on an inactive child; without a sprite for the id, the template's own
        // texture stays.
        if (instance.GetComponentInChildren<RawImage>(true) is { } image && avatarAssetLibrary.GetSprite(avatarId) is { } sprite)
        {
            image.Texture = sprite.Texture;
        }

        if (instance.GetComponent<EngineObjectGravity>() is { } gravity)
        {
            // Both endpoints are set while the effect is stopped, so Play starts with them in
            // place.
            gravity.Stop();
            gravity.Origin = origin;
            gravity.Target = Transform;
            gravity.Play();
        }

        return instance;
    }
}
