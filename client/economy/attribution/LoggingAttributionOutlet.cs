/*
 * Implements both outlet interfaces by formatting each call into one log line, so a single
 * instance can serve the install and social modules alike. It holds no state, and calls may come
 * in any order. Setting the debug flag or the developer key does nothing, and Start logs without
 * its key argument.
 */
namespace Vorn.Client.Economy.Attribution;

using System.Globalization;
using Vorn.Client.Services;

/// <summary>
/// Outlets that write what they are given to the game's log and send nothing anywhere. The developer key is a
/// secret and is never written.
/// </summary>
public sealed class LoggingAttributionOutlet : IInstallAttributionOutlet, ISocialOutlet
{
    public const string PurchaseEvent = "purchase";

    private const string TAG = "Attribution";

    /// <summary>
    /// Being ready from the start lets SocialAttributionModule complete its wait in its constructor
    /// without calling Initialize.
    /// </summary>
    public bool IsInitialized => true;

    public void SetDebugLog(bool debug)
    {
    }

    public void SetDeveloperKey(string key)
    {
    }

    public void SetAppId(string appId) => Log.Info($"[{TAG}] App id: {appId}");

    public void SetCustomerUserId(string userId) => Log.Info($"[{TAG}] Player: {userId}");

    public void Start(string key) => Log.Info($"[{TAG}] Session started.");

    /// <summary>
    /// Pairs are joined as key=value, for instance "currency=EUR, quantity=1"; a null value leaves
    /// nothing after the equals sign.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string?> values) =>
        Log.Info($"[{TAG}] Event '{name}': {string.Join(", ", values.Select(pair => pair.Key + "=" + pair.Value))}");

    /// <summary>
    /// The callback runs before Initialize returns, and null is accepted.
    /// </summary>
    public void Initialize(Action? completed) => completed?.Invoke();

    public void ActivateApp() => Log.Info($"[{TAG}] App activated.");

    public void LogPurchase(float amount, string? currency, IReadOnlyDictionary<string, object?> parameters) =>
        Log.Info($"[{TAG}] Purchase of {amount.ToString(CultureInfo.InvariantCulture)} {currency}: {string.Join(", ", parameters.Select(pair => pair.Key + "=" + pair.Value))}");

    /// <summary>
    /// A null valueToSum prints as empty parentheses.
    /// </summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        Log.Info($"[{TAG}] App event '{name}' ({valueToSum?.ToString(CultureInfo.InvariantCulture)}): {string.Join(", ", parameters.Select(pair => pair.Key + "=" + pair.Value))}");
}
