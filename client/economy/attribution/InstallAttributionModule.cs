/*
 * Turns each session start into a sequence of set-up calls followed by Start, and each purchase
 * into one named event with string values. It keeps no state between calls, so the keys, app id
 * and player id are handed over again at every session start. The debug flag governs this module's
 * own log lines and is also passed to the outlet.
 */
namespace Vorn.Client.Economy.Attribution;

using System.Globalization;
using Vorn.Client.Economy.Store;
using Vorn.Client.Network;
using Vorn.Client.Services;

/// <summary>Reports session starts and purchases to the install-attribution outlet.</summary>
public sealed class InstallAttributionModule(PlayerAccountService? playerService, string installAttributionSdkKey, string appId, bool debug, IInstallAttributionOutlet outlet)
    : IAttributionModule
{
    public const string ContentIdParameter = "content_id";
    public const string RevenueParameter = "revenue";
    public const string CurrencyParameter = "currency";
    public const string QuantityParameter = "quantity";

    public void TrackSessionStart()
    {
        if (debug)
        {
            Log.Info($"[{nameof(InstallAttributionModule)}] Tracking session start.");
        }

        // Set-up comes before Start, so the session begins with its key, app id and player already
        // known.
        outlet.SetDebugLog(debug);
        outlet.SetDeveloperKey(installAttributionSdkKey);
        outlet.SetAppId(appId);
        // The player id is read at each session start, not at construction; without an account
        // service it is empty.
        outlet.SetCustomerUserId(playerService?.PlayerId ?? "");
        outlet.Start(installAttributionSdkKey);
    }

    public void TrackPurchase(InAppProduct product)
    {
        if (debug)
        {
            Log.Info($"[{nameof(InstallAttributionModule)}] Track in app purchase ({product.StoreSpecificId}).");
        }

        // A null or empty currency code is sent as "unknown", and the quantity is the text "1" for
        // every purchase.
        outlet.SendEvent(LoggingAttributionOutlet.PurchaseEvent, new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [ContentIdParameter] = product.StoreSpecificId,
            [RevenueParameter] = product.LocalizedPrice.ToString(CultureInfo.CurrentCulture),
            [CurrencyParameter] = string.IsNullOrEmpty(product.IsoCurrencyCode) ? "unknown" : product.IsoCurrencyCode,
            [QuantityParameter] = "1",
        });
    }
}
