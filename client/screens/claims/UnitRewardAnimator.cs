/*
 * Makes a card from the template, fills it with the unit amount and hands it to
 * RewardFlight.Launch, which sends it from the origin to this object.
 */
namespace Vorn.Client.Screens.Claims;

using System.Numerics;
using Dtos.Inventory;
using Vorn.Client.Services;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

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

        // The copy takes over the template's active state, so it is filled first and switched on
        // afterwards if needed.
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

    /// <summary>
    /// Hides a template that stands in the scene, so that only its copies show; one outside the
    /// scene is left as it is.
    /// </summary>
    protected override void OnCreated()
    {
        if (flyingUnitTemplate is { ActiveSelf: true } template && template.IsInScene())
        {
            template.SetActive(false);
        }
    }
}
