/*
 * Builds the localization keys of ability texts from numeric ability ids, formatted with the
 * invariant culture so the key is the same on every device. Name only composes a key, while
 * Describe also looks up the behaviour and lets it fill the description's variables.
 */
namespace Vorn.Client.Economy.Units;

using System.Globalization;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Ids;

/// <summary>The terms of an ability's texts.</summary>
internal static class AbilityTexts
{
    public static LocalizedString Name(AbilityBehaviourID ability) =>
        "abilities/ability_" + ability.ID.ToString(CultureInfo.InvariantCulture) + "_name";

    /// <remarks>An id without a behaviour fails in the behaviour library.</remarks>
    public static void Describe(TextDisplay? target, AbilityBehaviourID ability, List<LocalizedString.Variable> values, AssetService? assets)
    {
        if (target is null || assets?.GetAsset<AbilityBehaviourLibrary>() is not { } library)
        {
            return;
        }

        var behaviour = library.GetBehaviour(ability);
        values.Clear();
        // The caller's list is refilled in place, so with no comparer the assignment below redraws
        // even when the text compares equal.
        target.EqualityComparer = null;
        string id = behaviour.ID.ID.ToString(CultureInfo.InvariantCulture);
        target.Data = new LocalizedString("abilities/ability_" + id + "_description", values).InsertObjectVariables(behaviour, parseTextFormatting: true);
    }
}
