/*
 * Writes the profile's highest rating to the label in the current culture's digit grouping,
 * without decimals, and blank without a profile.
 */
namespace Vorn.Client.Economy.Profiles;

using System.Globalization;
using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>The highest rating reached.</summary>
public sealed class PlayerHighestTrophiesDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data?.HighestRating.ToString("N0", CultureInfo.CurrentCulture) ?? "";
}
