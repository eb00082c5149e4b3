namespace Vorn.Client.Economy.Attribution;

/// <summary>The install-attribution outlet: the calls an install-attribution service takes, in their order.</summary>
public interface IInstallAttributionOutlet
{
    void SetDebugLog(bool debug);

    void SetDeveloperKey(string key);

    void SetAppId(string appId);

    void SetCustomerUserId(string userId);

    void Start(string key);

    void SendEvent(string name, IReadOnlyDictionary<string, string?> values);
}
