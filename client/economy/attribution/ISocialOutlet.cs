/*
 * Keeps callers independent of the outlet's start-up: they test IsInitialized and otherwise wait
 * for the callback given to Initialize before tracking.
 */
namespace Vorn.Client.Economy.Attribution;

/// <summary>The social outlet: activation, purchases and custom events.</summary>
public interface ISocialOutlet
{
    bool IsInitialized { get; }

    void Initialize(Action? completed);

    void ActivateApp();

    void LogPurchase(float amount, string? currency, IReadOnlyDictionary<string, object?> parameters);

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters);
}
