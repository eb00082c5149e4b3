/*
 * Reads the unit's level and affinity from the world on each tick and compares them with the
 * values of the tick before, so the label and the icon are written only on a change. A unit
 * without the level component counts as level 0, one without the affinity component as Undefined.
 */
namespace Vorn.Client.BattleView.Army.UI;

using Vorn.Catalog.Text;
using Vorn.Client.BattleView;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.GameModel.Schema.Components;

using Vorn.GameModel.Schema.Enums;

/// <summary>A unit's level and the icon of its affinity.</summary>
public sealed class UnitDescriptionUIView : Component, IEntityView
{
    public AffinityAssetLibrary? affinityLibrary;
    public TextDisplay? unitLevel;
    public Image? affinityIcon;

    /// <summary>
    /// Starts at -1, which differs from the 0 used for a missing level, so the first tick writes
    /// the label even then.
    /// </summary>
    [NonSerialized]
    private int previousLevel = -1;

    [NonSerialized]
    private AffinityType lastAffinity = AffinityType.Undefined;

    public void Tick(EntityID entity, World world, byte localPlayerID)
    {
        int level = world.TryGetComp(entity, out LevelInfoComp info) ? info.Level.Val : 0;
        var affinity = world.TryGetComp(entity, out AffinityComp affinityComp) ? affinityComp.Affinity : AffinityType.Undefined;
        if (level != previousLevel)
        {
            if (unitLevel is not null)
            {
                unitLevel.Data = new LocalizedString(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            previousLevel = level;
        }

        if (affinity != lastAffinity && affinityIcon is not null && affinityLibrary is not null)
        {
            affinityIcon.Sprite = affinityLibrary.GetIcon(affinity);
        }

        lastAffinity = affinity;
    }
}
