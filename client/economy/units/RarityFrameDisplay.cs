namespace Vorn.Client.Economy.Units;

using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Enums;

/// <summary>Colours a card's frame after a rarity, with the top colour of that rarity's text gradient.</summary>
public sealed class RarityFrameDisplay : BaseObjectDisplay<RarityType>
{
    public RarityAssetLibrary? styleLibrary;
    public Graphic? targetGraphic;

    public RarityFrameDisplay()
    {
        dontCheckForEquality = true;
    }

    protected override void OnDataChanged()
    {
        if (targetGraphic is not null && styleLibrary?.GetData(Data) is { } style)
        {
            targetGraphic.Color = style.textGradient.TopLeft;
        }
    }
}
