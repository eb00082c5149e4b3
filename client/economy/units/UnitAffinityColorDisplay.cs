namespace Vorn.Client.Economy.Units;

using Vorn.Client.Services.Assets;
using Vorn.Engine.Maths;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;

/// <summary>
/// Blends a graphic towards the unit's affinity colour, always from the graphic's own colour as it was first seen.
/// </summary>
public sealed class UnitAffinityColorDisplay : BaseUnitComponentDisplay<AffinityComp>
{
    public AffinityAssetLibrary? affinityLibrary;
    public Graphic? targetDisplay;
    public float blendAmount = 1.0f;

    [NonSerialized]
    private Color? originalColor;

    protected override void DisplayData(AffinityComp component)
    {
        if (targetDisplay is null || affinityLibrary is null)
        {
            return;
        }

        originalColor ??= targetDisplay.Color;
        targetDisplay.Color = Color.Lerp(originalColor.Value, affinityLibrary.GetColor(component.Affinity), Math.Clamp(blendAmount, 0, 1));
    }
}
