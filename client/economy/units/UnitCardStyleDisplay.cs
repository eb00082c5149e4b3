namespace Vorn.Client.Economy.Units;

using Dtos.Inventory;
using Vorn.Client.Economy.Inventory;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.UI.Binding;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Enums;

/// <summary>The card's frame, header and background for the unit's affinity; one unit always gets the same background.</summary>
public sealed class UnitCardStyleDisplay : BaseObjectDisplay<Unit?>
{
    public AffinityAssetLibrary? styleLibrary;
    public Image? borderImage;
    public Image? headerImage;
    public Image? backgroundImage;

    [NonSerialized]
    private UnitService? unitService;

    public UnitCardStyleDisplay()
    {
        dontCheckForEquality = true;
    }

    /// <summary>
    /// A hash of the unit id that is the same in every run (the string's own hash is not), never negative, so that
    /// the least integer cannot turn up where its absolute value would throw.
    /// </summary>
    public static int StableIndex(string id, int count)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (count <= 0)
        {
            return 0;
        }

        uint hash = 2166136261;
        foreach (char c in id)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)(hash % (uint)count);
    }

    public void ApplyStyle(PortraitBorderData style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (backgroundImage is not null && style.Backgrounds.Length > 0 && Data is not null)
        {
            backgroundImage.Sprite = style.Backgrounds[StableIndex(Data.Id, style.Backgrounds.Length)];
        }

        borderImage?.Sprite = style.BorderSprite;
        headerImage?.Sprite = style.HeaderSprite;
    }

    protected override void OnDataChanged()
    {
        if (styleLibrary is null || Data is null)
        {
            return;
        }

        unitService ??= Services.Get<UnitService>();
        var affinity = unitService?.GetUnitInfo(Data.Id)?.Affinity ?? AffinityType.Undefined;
        ApplyStyle(styleLibrary.GetPortraitData(affinity));
    }
}
