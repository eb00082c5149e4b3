namespace Vorn.Client.Economy.Units;

using Vorn.Client.Services.Assets;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;

/// <summary>The icon of the unit's affinity; the image shows only while it has one.</summary>
public sealed class UnitAffinityIconDisplay : BaseUnitComponentDisplay<AffinityComp>
{
    public AffinityAssetLibrary? affinityLibrary;
    public Image? targetDisplay;

    protected override void DisplayData(AffinityComp component)
    {
        if (targetDisplay is null || affinityLibrary is null)
        {
            return;
        }

        targetDisplay.Sprite = affinityLibrary.GetIcon(component.Affinity);
        targetDisplay.Enabled = targetDisplay.Sprite is not null;
    }
}
