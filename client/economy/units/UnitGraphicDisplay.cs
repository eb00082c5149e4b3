/*
 * Gives the base image display the scene object to render: the unit's id and level lead to a
 * template, its GraphicsComp to a graphic id, and the asset library from there to a UITemplate.
 * Alongside, it keeps a LevelChanged handler on the current unit, moved on each data change and
 * removed on destruction. That handler only plays the upgrade effects and does not choose a model.
 */
namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Components;

/// <summary>
/// A unit's menu model rendered into a UI image: the figure of the unit's graphic, looked up through its template
/// at its level. When the unit levels up, the model can play its "Upgrade" animation and sound.
/// </summary>
public sealed class UnitGraphicDisplay : RenderableImageDisplay<Unit?>
{
    public const string UpgradeTrigger = "Upgrade";

    public UnitAssetLibrary? assetLibrary;

    public bool playUpgradeAnimation;

    [NonSerialized]
    private UnitService? unitService;

    [NonSerialized]
    private Unit? subscribedUnit;

    [NonSerialized]
    private Action? levelChanged;

    public UnitGraphicDisplay()
    {
        // Units are compared by identity, so two objects with equal contents count as different.
        EqualityComparer = ReferenceEqualityComparer.Instance;
    }

    protected override SceneObject? GetTemplate(Unit? value)
    {
        if (value is null)
        {
            return null;
        }

        unitService ??= Services.Get<UnitService>();
        // A missing service, template or GraphicsComp ends in null, not an exception.
        if (Data is null || unitService?.FindTemplate(Data.Id, Data.Level) is not { } template)
        {
            return null;
        }

        return template.TryGetComp(out GraphicsComp graphics) ? assetLibrary?.GetAssetDescriptor(graphics.GraphicID.Val)?.UITemplate : null;
    }

    protected override void OnDataChanged()
    {
        base.OnDataChanged();
        // One cached delegate serves every add and remove, and it must exist before the first
        // subscription below.
        levelChanged ??= OnLevelChanged;
        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged -= levelChanged;
        }

        subscribedUnit = Data;
        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged += levelChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribedUnit is not null)
        {
            subscribedUnit.LevelChanged -= levelChanged;
            subscribedUnit = null;
        }

        base.OnDestroyed();
    }

    private void OnLevelChanged()
    {
        if (playUpgradeAnimation)
        {
            TriggerAnimation(UpgradeTrigger);
            TriggerSound(UpgradeTrigger);
        }
    }
}
