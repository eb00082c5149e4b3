/*
 * Copies the card template on a call, fills the copy with the chest found by its id and leaves the
 * flight to RewardFlight, with this component's transform as the destination. Without a template
 * or asset library it warns and returns null before copying anything.
 */
namespace Vorn.Client.Screens.Claims;

using System.Numerics;
using Vorn.Catalog.Chests;
using Vorn.Client.Economy.Forges;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Scene;

/// <summary>Flies a chest card to the animator, the forge button's place in the menu.</summary>
public sealed class ChestRewardAnimator : Component
{
    private const string TAG = nameof(ChestRewardAnimator);

    public SceneObject? flyingChestTemplate;
    public ChestAssetLibrary? chestAssetLibrary;

    /// <summary>
    /// Reads the origin's position once, so the flight does not follow an origin that moves later;
    /// the copy is not handed back.
    /// </summary>
    public void Animate(Transform origin, string chestId) => Animate(origin.Position, chestId);

    public SceneObject? Animate(Vector3 origin, string chestId)
    {
        if (flyingChestTemplate is null)
        {
            Log.Warning($"[{TAG}] No 'flyingChestTemplate' provided!");
            return null;
        }

        if (chestAssetLibrary is null)
        {
            Log.Warning($"[{TAG}] No 'chestAssetLibrary' provided!");
            return null;
        }

        var instance = RewardFlight.Copy(flyingChestTemplate, Transform);
        if (instance.GetComponent<GachaChestDisplay>() is { } display)
        {
            // Without the asset service or its chest library the data is null, and the card still
            // flies.
            display.Data = Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(chestId);
        }

        RewardFlight.Launch(instance, origin, Transform);
        return instance;
    }
}
