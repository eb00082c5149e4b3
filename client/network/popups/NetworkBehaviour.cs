/*
 * Turns backend link events into popups and resets the application when the link is lost in the
 * background. OnCreated keeps a single instance and attaches it to the current network service;
 * the server messages and the service's own errors then all lead to OnNetworkError, which detaches
 * before it shows a popup. From then on the network field is null, which also turns off the
 * trouble indicator and the reset on resume, until OnServicesReset hides the popup and attaches to
 * the service it finds. Attach and detach must stay mirror images, since both work on that one
 * field.
 */
namespace Vorn.Client.Network.Popups;

using Dtos.Account;
using Dtos.Listener;
using Vorn.Catalog.Text;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Maths;
using Vorn.Client.Services.Scenes;
using Vorn.Client.UI.Popups;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// Tells the player about the backend link: the first error of a network service ends in a popup whose button resets
/// the application, maintenance notices show as closable popups, and an indicator shows while pings fail. One
/// instance lives across scene loads and attaches itself to each new network service after a reset.
/// </summary>
public sealed class NetworkBehaviour : Component
{
    private const string TAG = "NetworkBehaviour";

    /// <summary>The game's identifier in the application stores.</summary>
    public const string ApplicationIdentifier = "vorn";

    private static readonly Ambient<NetworkBehaviour?> activeInstance = new();

    public AppConfig? appConfig;
    public Popup? popup;
    public SceneObject? connectionTroubleIndicator;

    /// <summary>
    /// Non-null exactly while the handlers are attached; OnFrame and OnApplicationPause also read
    /// it to learn whether there is a link to judge.
    /// </summary>
    private NetworkService? network;

    /// <summary>The one active instance, or null.</summary>
    public static NetworkBehaviour? ActiveInstance => activeInstance.Value;

    /// <summary>The network service listened to; null after its first error until the next reset.</summary>
    public NetworkService? Network => network;

    public void AttachToNetworkService(NetworkService? service)
    {
        // Dropping the previous service first keeps its late errors out and prevents double
        // handlers when the same service is attached twice. A null service therefore just leaves
        // this detached.
        DetachFromNetworkService();
        if (service is null)
        {
            return;
        }

        network = service;
        service.ErrorOccurred += OnNetworkError;
        service.MaintenanceStatus.NotificationReceived += OnMaintenanceNotificationReceived;
        service.Subscribe<ServiceError>(OnServiceExceptionReceived);
        service.Subscribe<DuplicateMessageError>(OnDuplicateMessageExceptionReceived);
        service.Subscribe<NewGameConfig>(OnConfigurationUpdateRequired);
        service.Subscribe<DisconnectPlayer>(OnDisconnectMessageReceived);
    }

    public void DetachFromNetworkService()
    {
        // Makes repeated calls harmless: after an error has detached, OnDestroyed or the next
        // attach may call this again.
        if (network is null)
        {
            return;
        }

        network.ErrorOccurred -= OnNetworkError;
        network.MaintenanceStatus.NotificationReceived -= OnMaintenanceNotificationReceived;
        network.Unsubscribe<ServiceError>(OnServiceExceptionReceived);
        network.Unsubscribe<DuplicateMessageError>(OnDuplicateMessageExceptionReceived);
        network.Unsubscribe<NewGameConfig>(OnConfigurationUpdateRequired);
        network.Unsubscribe<DisconnectPlayer>(OnDisconnectMessageReceived);
        network = null;
    }

    /// <summary>Shows the popup of the first error since the last attach; later errors are no longer heard.</summary>
    public void OnNetworkError(NetworkError? error)
    {
        // Comes before the popup check, so the first error ends listening even when there is no
        // popup. It also stops maintenance notices from being shown over the error.
        DetachFromNetworkService();
        if (popup is null)
        {
            return;
        }

        switch (error)
        {
            case UpdateRequiredError:
                Show("network/updaterequired_title", "network/updaterequired_message",
                    new Popup.ButtonInfo(OpenStorePage, true, Popup.Label("network/updaterequired_update_button_label")));
                break;
            case ConfigUpdateRequiredError:
                ShowReset("network/configupdate_title", "network/configupdate_message", "network/configupdate_restart_button_label");
                break;
            case UserBannedError:
                // No button is passed and the popup is not closable, so unlike the reset cases
                // this one offers the player no way on. The revoked sign-in below works the same
                // way.
                Show("network/userbanned_title", "network/userbanned_message");
                break;
            case AuthRevokedError:
                Show("network/authrevoked_title", "network/authrevoked_message");
                break;
            case ServerMaintenanceError:
                ShowReset("network/maintenance_title", "network/maintenance_message", "network/maintenance_retry_button_label");
                break;
            case RoutingError:
                ShowReset("network/routingerror_title", "network/routingerror_message", "network/connectionerror_retry_button_label");
                break;
            case ConnectionError:
                ShowReset("network/connectionerror_title", "network/connectionerror_message", "network/connectionerror_retry_button_label");
                break;
            case DisconnectedError disconnected:
                // The reason becomes part of the text key, so a new enum value needs texts under
                // its lower-case name. DuplicatePlayer would give "duplicateplayer", but its keys
                // are spelled "network/disconnected_duplicate_player_title" and "_message", hence
                // the exception.
                string reason = disconnected.Reason.ToString().ToLowerInvariant();
                if (disconnected.Reason == DisconnectReason.DuplicatePlayer)
                {
                    reason = "duplicate_player";
                }

                ShowReset($"network/disconnected_{reason}_title", $"network/disconnected_{reason}_message",
                    "network/maintenance_retry_button_label");
                break;
            // Also takes a null error and the UnknownNetworkError that the server exception
            // handlers pass in.
            default:
                ShowReset("network/unknownerror_title", "network/unknownerror_message", "network/unknownerror_restart_button_label");
                break;
        }
    }

    public void OnMaintenanceNotificationReceived(Notification.Types.NotificationType type)
    {
        Log.Info($"[{TAG}] Notification received: {type}");
        // Types other than the four countdown notices give null and are only logged. A notice is
        // not an error, so the service stays attached.
        string? message = type switch
        {
            Notification.Types.NotificationType.NotificationMaintenance5Min => "network/maintenance_notification_description_5",
            Notification.Types.NotificationType.NotificationMaintenance15Min => "network/maintenance_notification_description_15",
            Notification.Types.NotificationType.NotificationMaintenance30Min => "network/maintenance_notification_description_30",
            Notification.Types.NotificationType.NotificationMaintenance60Min => "network/maintenance_notification_description_60",
            _ => null,
        };
        if (message is not null)
        {
            popup?.Show("network/maintenance_title", message, Popup.Closeable,
                new Popup.ButtonInfo(Popup.Label("popup/ok_button_label")));
        }
    }

    public void OpenStorePage()
    {
        if (appConfig is null)
        {
            Log.Error($"[{TAG}] No 'appConfig' provided");
            return;
        }

        string address = appConfig.GetAppStoreUrl(ApplicationIdentifier);
        // The opener is reached only with a well-formed absolute address; a malformed one and a
        // refused opening end in the same warning.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var url) || !Engine.Platform.UrlOpener.Open(url))
        {
            Log.Warning($"[{TAG}] The store page '{address}' could not be opened on this system.");
        }
    }

    protected override void OnCreated()
    {
        // A later copy removes its whole scene object and returns before subscribing to anything.
        // An instance already destroyed does not count, so a new one can take its place.
        if (activeInstance.Value is not null && !activeInstance.Value.IsDestroyed && !ReferenceEquals(activeInstance.Value, this))
        {
            Destroy(SceneObject);
            return;
        }

        // A config assigned beforehand wins over the asset. Missing references are only logged
        // here, because their later uses check for null.
        appConfig ??= TryGet(() => Services.Get<AssetService>()?.GetAsset<AppConfig>());
        if (appConfig is null)
        {
            Log.Error($"[{TAG}] No 'appConfig' provided");
        }

        if (popup is null)
        {
            Log.Error($"[{TAG}] No 'popup' provided");
        }

        if (connectionTroubleIndicator is null)
        {
            Log.Error($"[{TAG}] No 'connectionTroubleIndicator' provided");
        }

        activeInstance.Value = this;
        SceneObject.KeepAcrossLoads();
        Services.ServicesReset += OnServicesReset;
        AttachToNetworkService(TryGet(Services.Get<NetworkService>));
    }

    protected override void OnFrame()
    {
        // Hidden while detached too, so the indicator does not stay on beside an error popup.
        connectionTroubleIndicator?.SetActive(network is not null && network.PingerStatus == Pinger.Status.Down);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log.Info($"[{TAG}] Resumed from background, recovering session...");
            return;
        }

        if (network is null)
        {
            Log.Error($"[{TAG}] No 'NetworkService' found");
            return;
        }

        double down = network.PingerDownTime.TotalSeconds;
        // Either condition is enough: a closed connection resets whatever the down time, and an
        // open one only when its pings have been down for longer than the limit, not exactly at
        // it.
        if (down > NetworkService.MAX_SECONDS_WITHOUT_CONNECTION || !network.IsConnected)
        {
            Log.Info($"[{TAG}] Resumed from background, but connection was down for '{down}', resetting app...");
            AppResetUtils.Reset();
            return;
        }

        Log.Info($"[{TAG}] Resumed from background, recovering session...");
    }

    protected override void OnDestroyed()
    {
        // A duplicate removed in OnCreated also ends up here; it never subscribed, and clearing
        // the field would make the surviving instance unreachable.
        if (!ReferenceEquals(activeInstance.Value, this))
        {
            return;
        }

        Services.ServicesReset -= OnServicesReset;
        DetachFromNetworkService();
        activeInstance.Value = null;
    }

    private void OnServicesReset()
    {
        popup?.Hide();
        // Ends the silence that follows an error. If the service cannot be had, this stays
        // detached until the next reset.
        AttachToNetworkService(TryGet(Services.Get<NetworkService>));
    }

    // A start that cannot make the services is reported by the loading screen; the popups attach after a reset.
    private static T? TryGet<T>(Func<T?> get)
        where T : class
    {
        // An exception from the getter becomes a warning and a null, so callers treat a failed
        // lookup like a missing service and carry on.
        try
        {
            return get();
        }
        catch (Exception error)
        {
            Log.Warning($"[{TAG}] {error.Message}");
            return null;
        }
    }

    private void OnServiceExceptionReceived(ServiceError error)
    {
        Log.Error("[Server Exception] " + error.Msg);
        // The server's text goes to the log only; the player sees the general unknown-error popup
        // with its restart button.
        OnNetworkError(UnknownNetworkError.DefaultInstance);
    }

    private void OnDuplicateMessageExceptionReceived(DuplicateMessageError error)
    {
        Log.Error("[Server Exception] Duplicate message received! Out of sync.");
        OnNetworkError(UnknownNetworkError.DefaultInstance);
    }

    private void OnConfigurationUpdateRequired(NewGameConfig config) => OnNetworkError(ConfigUpdateRequiredError.DefaultInstance);

    private void OnDisconnectMessageReceived(DisconnectPlayer message)
    {
        Log.Warning("Server sent disconnect message with reason '" + message.Reason + "'");
        OnNetworkError(new DisconnectedError(message.Reason));
    }

    /// <summary>
    /// Relies on OnNetworkError having returned early for a null popup; a new caller must make the
    /// same check.
    /// </summary>
    private void Show(LocalizedString title, LocalizedString message, params Popup.ButtonInfo[] buttons) =>
        popup!.Show(title, message, Popup.NonClosable, buttons);

    /// <summary>
    /// The popup cannot be closed, so the button that resets the application is the way out it
    /// offers.
    /// </summary>
    private void ShowReset(LocalizedString title, LocalizedString message, LocalizedString button) =>
        Show(title, message, new Popup.ButtonInfo(AppResetUtils.Reset, false, Popup.Label(button)));
}
