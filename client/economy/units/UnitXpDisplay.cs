/*
 * Writes the unit's experience to a label through one of two localized terms, chosen by whether
 * NextStep returns a step. With a step, its cost is added as a second variable.
 */
namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;

/// <summary>The unit's experience against the next step's cost, or alone at the highest level.</summary>
public sealed class UnitXpDisplay : FollowingUnitDisplay
{
    public TextDisplay? targetLabel;

    [NonSerialized]
    private readonly List<LocalizedString.Variable> textVariables = [];

    protected override bool FollowsLevel => false;

    public override void Redraw()
    {
        int xp = Data?.Xp ?? 0;
        var next = NextStep();
        // The list is reused, so it must be emptied or earlier values would pile up.
        textVariables.Clear();
        textVariables.Add(new LocalizedString.Variable("current", xp.ToString("N0", CultureInfo.CurrentCulture), false));
        if (targetLabel is null)
        {
            return;
        }

        // Must precede the assignment: old and new text are built from the same list instance, so
        // comparing them could miss a change.
        targetLabel.EqualityComparer = null;
        if (next is not null)
        {
            textVariables.Add(new LocalizedString.Variable("next", next.XpCost.ToString("N0", CultureInfo.CurrentCulture), false));
            targetLabel.Data = new LocalizedString("unit_info/xp_progress_format_normal", textVariables);
        }
        else
        {
            targetLabel.Data = new LocalizedString("unit_info/xp_progress_format_last", textVariables);
        }
    }
}
