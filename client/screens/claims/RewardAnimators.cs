namespace Vorn.Client.Screens.Claims;

using System.Globalization;
using System.Numerics;
using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.BattleView.Effects;
using Vorn.Client.Economy.Forge;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Canvas;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Layout;

/// <summary>The flight shared by the card animators: a copy of the template flies from an origin to the animator.</summary>
public static class RewardFlight
{
    /// <summary>
    /// Makes an active copy of a template under the animator; an in-scene template is switched off so that only its
    /// copies show, and each copy is switched on whatever the template's state.
    /// </summary>
    public static SceneObject Copy(SceneObject template, Transform animator)
    {
        var instance = EngineObject.Instantiate(template, animator);
        if (template.IsInScene() && template.ActiveSelf)
        {
            template.SetActive(false);
        }

        instance.SetActive(true);
        return instance;
    }

    /// <summary>Sends a copy from a position to the animator; without a gravity it stays where it was made.</summary>
    public static void Launch(SceneObject instance, Vector3 origin, Transform animator)
    {
        if (instance.GetComponent<EngineObjectGravity>() is not { } gravity)
        {
            return;
        }

        gravity.Stop();
        instance.Transform.Position = origin;
        gravity.Origin = instance.Transform;
        gravity.Target = animator;
        gravity.Play();
    }
}

/// <summary>Flies a chest card to the animator, the forge button's place in the menu.</summary>
public sealed class ChestRewardAnimator : Component
{
    private const string TAG = nameof(ChestRewardAnimator);

    public SceneObject? flyingChestTemplate;
    public ChestAssetLibrary? chestAssetLibrary;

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
            display.Data = Services.Get<AssetService>()?.GetAsset<ChestLibrary>()?.GetChest(chestId);
        }

        RewardFlight.Launch(instance, origin, Transform);
        return instance;
    }
}

/// <summary>Flies a unit card, with the number of copies, to the animator.</summary>
public sealed class UnitRewardAnimator : Component
{
    public SceneObject? flyingUnitTemplate;

    public void Animate(Transform origin, UnitAmount amount) => Animate(origin.Position, amount);

    public SceneObject? Animate(Vector3 origin, UnitAmount amount)
    {
        if (flyingUnitTemplate is null)
        {
            Log.Warning($"[{nameof(UnitRewardAnimator)}] No 'flyingUnitTemplate' provided!");
            return null;
        }

        var instance = EngineObject.Instantiate(flyingUnitTemplate, Transform);
        if (instance.GetComponent<IObjectDisplay<UnitAmount>>() is { } display)
        {
            display.Data = amount;
        }

        if (!instance.ActiveSelf)
        {
            instance.SetActive(true);
        }

        RewardFlight.Launch(instance, origin, Transform);
        return instance;
    }

    protected override void OnCreated()
    {
        if (flyingUnitTemplate is { ActiveSelf: true } template && template.IsInScene())
        {
            template.SetActive(false);
        }
    }
}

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
        if (instance.GetComponentInChildren<RawImage>(true) is { } image && avatarAssetLibrary.GetSprite(avatarId) is { } sprite)
        {
            image.Texture = sprite.Texture;
        }

        if (instance.GetComponent<EngineObjectGravity>() is { } gravity)
        {
            gravity.Stop();
            gravity.Origin = origin;
            gravity.Target = Transform;
            gravity.Play();
        }

        return instance;
    }
}

/// <summary>
/// A currency burst: particles fly from the origin to the counter while a label there shows the amount. One
/// effector and one label serve every burst, so a new one restarts both.
/// </summary>
public sealed class CurrencyRewardAnimator : Component
{
    public const string ANIMATOR_TRIGGER = "Show";

    public ParticleEffectorGravity? effectorGravity;
    public Label? text;
    public Animator? animator;
    public Transform? amountDisplay;

    /// <summary>How many particles a burst of an amount sends: the amount up to 10, then a tenth more, at most 75.</summary>
    public static int ParticleCount(int amount) => amount <= 10 ? amount : Math.Min((amount / 10) + 10, 75);

    /// <summary>The amount label's text: a plus sign and the amount with group separators.</summary>
    public static string AmountText(int amount) => "+" + amount.ToString("N0", CultureInfo.CurrentCulture);

    public void Animate(Transform origin, int amount)
    {
        if (effectorGravity is null)
        {
            Log.Warning($"[{nameof(CurrencyRewardAnimator)}] No 'effectorGravity' provided!");
            return;
        }

        if (amountDisplay is not null)
        {
            amountDisplay.SceneObject.SetActive(true);
            amountDisplay.Position = origin.Position;
        }

        text?.Text = AmountText(amount);
        if (Transform is RectTransform rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        Canvas.ForceUpdateCanvases(Engine);
        animator?.SetTrigger(ANIMATOR_TRIGGER);
        effectorGravity.Origin = origin;
        effectorGravity.Amount = ParticleCount(amount);
        effectorGravity.Play();
    }

    /// <summary>A burst that completes when its particles have landed; at once without an effector to wait on.</summary>
    public async Task AnimateTask(Transform origin, int amount)
    {
        Animate(origin, amount);
        while (effectorGravity is not null && effectorGravity.IsPlaying())
        {
            await Engine.Delay(0.01f);
        }
    }

    /// <summary>A burst from a point of the canvas.</summary>
    public async Task AnimateTask(float x, float y, int amount)
    {
        var point = SceneObject.Create<RectTransform>("CurrencyOrigin");
        point.Transform.SetParent(Transform, false);
        point.Transform.Position = new Vector3(x, y, 0);
        try
        {
            await AnimateTask(point.Transform, amount);
        }
        finally
        {
            EngineObject.Destroy(point);
        }
    }
}
