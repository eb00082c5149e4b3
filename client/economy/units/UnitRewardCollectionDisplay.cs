/*
 * Switches off a card template that lives in the scene before the base creation runs, leaving a
 * template outside a live scene untouched.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.UI.Collections;

/// <summary>The units of a reward, one card each.</summary>
public sealed class UnitRewardCollectionDisplay : BaseObjectCollectionDisplay<UnitReward>
{
    protected override void OnCreated()
    {
        if (elementTemplate is { Scene.IsLive: true })
        {
            elementTemplate.SetActive(false);
        }

        base.OnCreated();
    }
}
