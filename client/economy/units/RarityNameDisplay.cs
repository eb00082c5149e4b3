namespace Vorn.Client.Economy.Units;

using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Enums;

/// <summary>The name of a rarity, in that rarity's colours.</summary>
public sealed class RarityNameDisplay : BaseObjectDisplay<RarityType>
{
    public RarityAssetLibrary? styleLibrary;
    public DynamicLocalize? targetDisplay;
    public Label? styledText;

    public RarityNameDisplay()
    {
        // Undefined is the default and must still be drawn.
        dontCheckForEquality = true;
    }

    protected override void OnDataChanged()
    {
        targetDisplay?.SetLocalizedString(AffinityTerms.Name(Data));
        if (styledText is not null && styleLibrary?.GetData(Data) is { } style)
        {
            styledText.Gradient = style.textGradient;
        }
    }
}
