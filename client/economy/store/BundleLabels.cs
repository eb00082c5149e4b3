/*
 * Formats an amount with the current culture's digit grouping for a term's {AMOUNT}: 1500 becomes
 * "1,500" in en-US.
 */
namespace Vorn.Client.Economy.Store;

using System.Globalization;
using Vorn.Catalog.Text;

/// <summary>The labels the bundle providers share.</summary>
internal static class BundleLabels
{
    public static LocalizedString Amount(string term, int amount) =>
        new(term, new LocalizedString.Variable("{AMOUNT}", amount.ToString("N0", CultureInfo.CurrentCulture), false));
}
