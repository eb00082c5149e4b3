/*
 * Shows the state of the NetworkService and changes some of its settings. OnEnabled fetches the
 * service, draws the page and attaches the handlers; OnDeactivated detaches them, and OnFrame
 * refreshes the status and ping labels. Redraw writes the summary and rebuilds the environment
 * buttons, both on enabling and whenever the service raises Authenticated. Choosing an
 * environment, clearing the token and reconnecting end in an app reset, while the other switches
 * only set a value.
 */
namespace Vorn.Client.Network.Debug;

using System.Globalization;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The network page: the backend environment, login and ping read-outs, the environment override, the network log
/// switch, the maintenance bypass, and buttons that forget the session or reconnect. The session token itself is
/// never shown, only whether one is stored.
/// </summary>
public sealed class NetworkDebugElement : DebugElement
{
    private const string TAG = "NetworkDebugElement";

    public TextDisplay? statusValueLabel;
    public TextDisplay? pingStatusValueLabel;
    public TextDisplay? pingTimeValueLabel;
    public TextDisplay? pingDownTimeValueLabel;
    public InputField? outputField;
    public SceneObject? environmentButtonTemplate;
    public Transform? environmentButtonContainer;
    public Toggle? loggingToggle;
    public Toggle? bypassMaintenanceToggle;
    public Button? clearAuthTokenButton;
    public Button? reconnectButton;

    /// <summary>In a match, the read-out of the match's own link over the battle, which the switch shows.</summary>
    public SceneObject? matchOverlay;
    public Toggle? matchOverlayToggle;

    private readonly List<SceneObject> environmentButtonInstances = [];
    /// <summary>
    /// Fetched anew on each enabling and null where no service can be made; the page then still
    /// draws, without a summary or server buttons.
    /// </summary>
    private NetworkService? network;

    public IReadOnlyList<SceneObject> EnvironmentButtons => environmentButtonInstances;

    public void Redraw()
    {
        var env = GetCurrentEnvironment();
        if (outputField is not null && network is not null)
        {
            // A stored token prints as eight asterisks whatever its length, and a missing one as
            // nothing.
            outputField.Text = string.Format(
                CultureInfo.InvariantCulture,
                "Env: {0}\nUrl: {1}\nAuth: {2}\nPlayerId: {3}\nPlayerTags: {4}",
                env.Id,
                env.Url,
                string.IsNullOrEmpty(network.AuthToken) ? "" : "********",
                network.PlayerId,
                string.Join(", ", network.PlayerTags));
        }

        RedrawEnvironmentSelector();
    }

    /// <summary>
    /// Looks up the service's current id among the routed servers, then tries the local host, which
    /// is compared separately. An id that matches neither gives Empty, so callers need no null
    /// check.
    /// </summary>
    public RoutingEnvironment GetCurrentEnvironment()
    {
        string current = network?.CurrentEnvironmentId ?? "";
        foreach (var server in network?.Routing?.Servers ?? [])
        {
            if (server.Id == current)
            {
                return server;
            }
        }

        return current == RoutingEnvironment.LocalHost.Id ? RoutingEnvironment.LocalHost : RoutingEnvironment.Empty;
    }

    public void RedrawEnvironmentSelector()
    {
        // Destroyed immediately, so that the old buttons do not stand beside the new ones in the
        // container.
        for (int i = environmentButtonInstances.Count - 1; i >= 0; i--)
        {
            DestroyImmediate(environmentButtonInstances[i]);
        }

        environmentButtonInstances.Clear();
        // The empty environment comes first: its button removes the override.
        CreateServerOverrideButton(RoutingEnvironment.Empty);
        foreach (var server in network?.Routing?.Servers ?? [])
        {
            CreateServerOverrideButton(server);
        }

        CreateServerOverrideButton(RoutingEnvironment.LocalHost);
    }

    public SceneObject? CreateServerOverrideButton(RoutingEnvironment environment)
    {
        if (environmentButtonTemplate is null || environmentButtonContainer is null)
        {
            return null;
        }

        var clone = Instantiate(environmentButtonTemplate, environmentButtonContainer, false);
        clone.Name = "Environment_" + environment.Id;
        if (clone.GetComponentInChildren<TextDisplay>(true) is { } text)
        {
            text.ForceUnlocalized = true;
            text.Text = environment.Id.ToUpperInvariant();
        }

        if (clone.GetComponentInChildren<Toggle>(true) is { } toggle)
        {
            bool overridden = !string.IsNullOrEmpty(network?.OverrideEnvironmentId);
            // Without an override only the empty environment's button is on, even while a server
            // is in use. With one, the button of the current environment is on; if the current id
            // is unknown, none is.
            toggle.SetIsOnWithoutNotify(environment.IsEmpty ? !overridden : overridden && environment == GetCurrentEnvironment());
            toggle.ValueChanged.AddListener(on =>
            {
                // Switching a button off is ignored; acting on it would override and reset the app
                // for an environment just deselected.
                if (on)
                {
                    OverrideEnvironment(environment);
                }
            });
        }

        clone.SetActive(true);
        environmentButtonInstances.Add(clone);
        return clone;
    }

    public void OverrideEnvironment(RoutingEnvironment environment)
    {
        Log.Info($"[{TAG}] Override environment to: '{environment}'");
        // An empty string means no override, which is how the buttons read it back. It is set
        // before the reset, so the restart can go by it.
        network?.OverrideEnvironmentId = environment.IsEmpty ? "" : environment.Id;
        AppResetUtils.Reset();
    }

    public void ToggleLogging(bool on) => network?.ShowNetworkLogs = on;

    public void ToggleBypassMaintenance(bool on) => network?.BypassMaintenance = on;

    public void ClearAuthToken()
    {
        // The token is removed and the removal saved before the reset, so the restart does not
        // find the old session.
        LocalDeviceSettings.Unset(Authentication.AUTH_TOKEN_KEY, autoSave: true);
        AppResetUtils.Reset();
    }

    /// <summary>
    /// Restarts the whole app, not just the connection.
    /// </summary>
    public void Reconnect() => AppResetUtils.Reset();

    public void ToggleMatchOverlay(bool on) => matchOverlay?.SetActive(on);

    protected override void OnEnabled()
    {
        network = Service<NetworkService>();
        if (network is not null)
        {
            network.Authenticated += Redraw;
        }

        if (environmentButtonTemplate is not null && environmentButtonTemplate.Transform.IsChildOf(Transform) && environmentButtonTemplate.ActiveSelf)
        {
            // Only a template inside this page is hidden; the clones are activated one by one as
            // they are made.
            environmentButtonTemplate.SetActive(false);
        }

        Redraw();
        if (loggingToggle is not null)
        {
            // Set without notifying and before the listener is attached, so opening the page does
            // not write the value back to the service.
            loggingToggle.SetIsOnWithoutNotify(network?.ShowNetworkLogs == true);
            loggingToggle.ValueChanged.AddListener(ToggleLogging);
        }

        if (bypassMaintenanceToggle is not null)
        {
            bypassMaintenanceToggle.SetIsOnWithoutNotify(network?.BypassMaintenance == true);
            bypassMaintenanceToggle.ValueChanged.AddListener(ToggleBypassMaintenance);
        }

        clearAuthTokenButton?.Clicked.AddListener(ClearAuthToken);
        reconnectButton?.Clicked.AddListener(Reconnect);
        if (matchOverlayToggle is not null)
        {
            // Outside a match there is no overlay, and its switch is hidden.
            matchOverlayToggle.SceneObject.SetActive(matchOverlay is not null);
            matchOverlayToggle.SetIsOnWithoutNotify(matchOverlay?.ActiveSelf == true);
            matchOverlayToggle.ValueChanged.AddListener(ToggleMatchOverlay);
        }
    }

    /// <summary>
    /// Undoes what OnEnabled attached; otherwise each reopening would add the handlers again and
    /// one press would act several times.
    /// </summary>
    protected override void OnDeactivated()
    {
        if (network is not null)
        {
            network.Authenticated -= Redraw;
        }

        loggingToggle?.ValueChanged.RemoveListener(ToggleLogging);
        bypassMaintenanceToggle?.ValueChanged.RemoveListener(ToggleBypassMaintenance);
        clearAuthTokenButton?.Clicked.RemoveListener(ClearAuthToken);
        reconnectButton?.Clicked.RemoveListener(Reconnect);
        matchOverlayToggle?.ValueChanged.RemoveListener(ToggleMatchOverlay);
    }

    protected override void OnFrame()
    {
        if (network is null)
        {
            return;
        }

        statusValueLabel?.Text = network.Status.ToString();
        pingStatusValueLabel?.Text = network.PingerStatus.ToString();
        // The cast drops the fraction: 41.9 ms reads 41. The down time below is in seconds with
        // one decimal.
        pingTimeValueLabel?.Text = ((long)network.LastPingerTime.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        pingDownTimeValueLabel?.Text = network.PingerDownTime.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
