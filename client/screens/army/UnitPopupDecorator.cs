/*
 * Looks up the inspector style for the affinity in the unit's component and copies its background
 * colour and four gradient corners onto whichever of the two targets are wired; without a library
 * nothing changes.
 */
namespace Vorn.Client.Screens.Army;

using Vorn.Client.Economy.Units;
using Vorn.Client.Services.Assets;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;

/// <summary>Colours a unit popup's background after the unit's affinity.</summary>
public sealed class UnitPopupDecorator : BaseUnitComponentDisplay<AffinityComp>
{
    public AffinityAssetLibrary? affinityLibrary;
    public Graphic? backgroundGraphic;
    public Vorn.Client.UI.Effects.Gradient? backgroundGradient;

    public static void ApplyGradient(Vorn.Client.UI.Effects.Gradient? target, GradientColors colors)
    {
        // Checked before the target, so a style must carry a gradient even when nothing is wired
        // to take it.
        ArgumentNullException.ThrowIfNull(colors);
        if (target is null)
        {
            return;
        }

        target.TopLeft = colors.TopLeft;
        target.TopRight = colors.TopRight;
        target.BottomLeft = colors.BottomLeft;
        target.BottomRight = colors.BottomRight;
    }

    protected override void DisplayData(AffinityComp component)
    {
        if (affinityLibrary is null)
        {
            return;
        }

        var style = affinityLibrary.GetInspectorStyle(component.Affinity);
        backgroundGraphic?.Color = style.BackgroundColor;
        ApplyGradient(backgroundGradient, style.Gradient);
    }
}
