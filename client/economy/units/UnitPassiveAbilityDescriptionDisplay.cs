/*
 * Passes the passive component's ability to AbilityTexts.Describe, together with the text target,
 * a variable list that is reused between draws, and the asset service.
 */
namespace Vorn.Client.Economy.Units;

using Vorn.Catalog.Text;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.GameModel.Schema.Components;

/// <summary>The passive ability's description, with the values of its behaviour filled in.</summary>
public sealed class UnitPassiveAbilityDescriptionDisplay : BaseUnitComponentDisplay<PassiveAbilityWielderComp>
{
    public TextDisplay? targetDisplay;

    [NonSerialized]
    private readonly List<LocalizedString.Variable> abilityValues = [];

    [NonSerialized]
    private AssetService? assets;

    /// <summary>
    /// The asset service is looked up on the first draw and then kept; a lookup that gives null is
    /// repeated on the next draw.
    /// </summary>
    protected override void DisplayData(PassiveAbilityWielderComp component) =>
        AbilityTexts.Describe(targetDisplay, component.Ability.Val, abilityValues, assets ??= Services.Get<AssetService>());
}
