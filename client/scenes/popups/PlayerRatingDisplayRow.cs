/*
 * Shows the profile's PlayerRating without decimals, grouped as the current culture does, such as
 * 1,234, or an empty text without a profile.
 */
namespace Vorn.Client.Scenes.Popups;

using Vorn.Client.UI.Binding;

/// <summary>The rating of a profile.</summary>
public sealed class PlayerRatingDisplayRow : BaseObjectDisplay<Dtos.Account.IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() =>
        targetLabel?.Data = Data?.PlayerRating.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) ?? "";
}
