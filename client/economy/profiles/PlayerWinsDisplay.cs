/*
 * Writes the profile's win count to the label, grouped for the current culture, and blank without
 * a profile.
 */
namespace Vorn.Client.Economy.Profiles;

using System.Globalization;
using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>The matches won.</summary>
public sealed class PlayerWinsDisplay : BaseObjectDisplay<IPlayerProfile?>
{
    public TextDisplay? targetLabel;

    protected override void OnDataChanged() => targetLabel?.Data = Data?.Wins.ToString("N0", CultureInfo.CurrentCulture) ?? "";
}
