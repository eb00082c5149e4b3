/*
 * Fills a text target with a localized term whose two variables are the unit's level and its
 * highest level, both formatted in the current culture.
 */
namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;

/// <summary>"Level 3/9", in the running language: the level against the unit's highest.</summary>
public sealed class UnitLevelProgressDisplay : FollowingUnitDisplay
{
    public const string Term = "unit_info/level_progress";

    public TextDisplay? targetDisplay;

    protected override bool FollowsLevel => true;

    public override void Redraw() => RedrawLevel();

    public void RedrawLevel()
    {
        int level = Data?.Level ?? 1;
        // Without a unit or a unit service the maximum is 1, so an empty display gives 1 for both
        // variables.
        int max = Data is null ? 1 : UnitService?.GetMaxUnitLevel(Data.Id) ?? 1;
        targetDisplay?.Data = new LocalizedString(Term,
        [
            new LocalizedString.Variable("level", level.ToString("N0", CultureInfo.CurrentCulture), false),
            new LocalizedString.Variable("max", max.ToString("N0", CultureInfo.CurrentCulture), false),
        ]);
    }
}
