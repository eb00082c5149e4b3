/*
 * Runs the rename dialog from opening to closing. OnEnabled fetches the services, reads the limits
 * from GameConfig, sets up the texts and attaches the listeners that OnDeactivated removes.
 * Confirm starts a chain: StartClientNameCheck tests length and remaining changes, the profanity
 * check calls back into OnProfanityCheckDone, and OnClientNameCheckDone publishes the name. The
 * answer comes back separately, as the profile's PlayerNameChanged event, which closes the popup,
 * or as a ChangeNameFailed message, which ShowError turns into text. SetLoading locks the controls
 * in between.
 */
namespace Vorn.Client.Screens.Profiles;

using System.Globalization;
using System.Numerics;
using Dtos.Account;
using Vorn.Client.Economy.Profiles;
using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Assets;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Profanity;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI;
using Vorn.Engine.UI.Widgets;

using Vorn.GameModel.Configuration;

/// <summary>
/// Renames the player: shows how many changes are left, checks the typed name here first (length, changes left,
/// profanity), sends it to the backend and closes on its confirmation, or says why a name is refused.
/// </summary>
public sealed class NameChangePopup : Component
{
    private const string TAG = nameof(NameChangePopup);

    public SceneObject? mainPanel;
    public NameInputField? inputField;

    /// <summary>
    /// Set on opening and cleared by OnFrame once the field has received the focus.
    /// </summary>
    [NonSerialized]
    private bool focusField;
    public SceneObject? warningContainer;
    public SceneObject? errorContainer;
    public Button? confirmButton;
    public SceneObject? loadingIndicator;
    /// <summary>
    /// Share of half the popup's height by which the panel rises; see moveUpDistance.
    /// </summary>
    public float moveUpPercentage = 0.4f;
    public string errorProfanity = "ui/name_change/error_profanity";
    public string errorCharacters = "ui/name_change/error_characters";
    public string errorLength = "ui/name_change/error_length";
    public string errorUnknown = "ui/name_change/error_unknown";
    public string errorNoMoreNameChanges = "ui/name_change/error_no_more_changes";
    public string warningOnlyOneChange = "ui/name_change/warning_one_change";
    public string warningChangesRemaining = "ui/name_change/warning_changes_remaining";
    public string saveAndClose = "ui/name_change/save_button_label";
    public string close = "ui/name_change/close_button_label";

    [NonSerialized]
    private DynamicTextService? dynamicTextService;

    [NonSerialized]
    private PlayerProfileService? playerProfileService;

    /// <summary>
    /// The channel subscribed to in OnEnabled, kept so that OnDeactivated unsubscribes from the
    /// same one.
    /// </summary>
    [NonSerialized]
    private INetworkChannel? connection;

    /// <summary>The backend channel in place of the network service, for a popup fed by hand.</summary>
    [NonSerialized]
    internal INetworkChannel? channel;

    /// <summary>
    /// The total number of renames allowed, not the number left; the used ones are subtracted where
    /// needed.
    /// </summary>
    [NonSerialized]
    private int numberOfNameChanges;

    [NonSerialized]
    private int nameMinLength;

    [NonSerialized]
    private int nameMaxLength;

    /// <summary>
    /// Computed in OnEnabled from the popup's height: 1000 high with a share of 0.4 gives 1000 *
    /// 0.5 * 0.4 = 200.
    /// </summary>
    [NonSerialized]
    private float moveUpDistance;

    [NonSerialized]
    private bool hasProfanity;

    [NonSerialized]
    private bool isClientProfanityCheckDone;

    [NonSerialized]
    private DynamicLocalize? errorDynamicLocalize;

    [NonSerialized]
    private bool isLoading;

    /// <summary>Whether a check or a request is under way.</summary>
    public bool IsLoading => isLoading;

    /// <summary>The result of the last check on this device: whether it found profanity, and whether it ran.</summary>
    public (bool Found, bool Done) LastProfanityCheck => (hasProfanity, isClientProfanityCheckDone);

    public void Confirm()
    {
        if (inputField is null || playerProfileService is null)
        {
            return;
        }

        // An unchanged name closes the popup without checks or a request. Case is ignored, so
        // "Bob" typed as "bob" counts as unchanged.
        if (string.Equals(inputField.Text, playerProfileService.PlayerName, StringComparison.OrdinalIgnoreCase))
        {
            SceneObject.SetActive(false);
            return;
        }

        StartClientNameCheck(inputField.Text);
    }

    public void EditStarted()
    {
        // Only handhelds move the panel, to keep it clear of the on-screen keyboard; EditEnded
        // moves it back.
        if (NameInputField.IsHandheld)
        {
            MovePopupUp(true);
        }
    }

    public void InputValueChanged(string text)
    {
        string trimmed = DynamicTextService.TrimText(text, true, false, false);
        // Text is written back only when trimming changed it, so a change event raised by this
        // assignment finds nothing more to do.
        if (inputField is not null && trimmed != text)
        {
            inputField.Text = trimmed;
        }
    }

    public void EditEnded(string text)
    {
        if (NameInputField.IsHandheld)
        {
            MovePopupUp(false);
        }

        // Trims with other flags than during typing, since the text is now finished.
        string trimmed = DynamicTextService.TrimText(text, false, true, false);
        if (inputField is not null && trimmed != text)
        {
            inputField.Text = trimmed;
        }
    }

    public void MovePopupUp(bool isUp) => mainPanel?.Transform.LocalPosition = isUp ? new Vector3(0, moveUpDistance, 0) : Vector3.Zero;

    public void StartClientNameCheck(string name)
    {
        // Locks the controls before the first check; each refusal below unlocks them through
        // ShowError.
        SetLoading(true);
        if (inputField is not null && !inputField.IsNameValidLength())
        {
            // The reasons are the backend's own, so local and remote refusals share the same
            // texts.
            ShowError(ChangeNameFailed.Types.Reason.Wronglength);
            return;
        }

        if (!HasNameChangesLeft())
        {
            ShowError(ChangeNameFailed.Types.Reason.Enoughtimes);
            return;
        }

        if (dynamicTextService is null)
        {
            // Without the text service the name goes on as if no profanity had been found.
            OnProfanityCheckDone(name, false);
            return;
        }

        // The result arrives through the callback, with the name that was checked, so the chain
        // does not read the field again.
        dynamicTextService.ProfanityCheck(name, OnProfanityCheckDone);
    }

    public void OnProfanityCheckDone(string name, bool profanity)
    {
        hasProfanity = profanity;
        isClientProfanityCheckDone = true;
        if (profanity)
        {
            Log.Info("[ChangeNamePopup] Client side profanity detected");
            ShowError(ChangeNameFailed.Types.Reason.Profanity);
            return;
        }

        OnClientNameCheckDone(name);
    }

    public void OnClientNameCheckDone(string name)
    {
        // Repeats Confirm's comparison because StartClientNameCheck is public and can be entered
        // without it. The popup then closes as after a successful rename.
        if (string.Equals(name, playerProfileService?.PlayerName, StringComparison.OrdinalIgnoreCase))
        {
            OnNameChanged();
            return;
        }

        // The result of Publish is dropped: the outcome arrives through OnNameChanged or
        // OnNameChangeFailed, and the popup stays in its loading state until then.
        _ = connection?.Publish(new Name { Name_ = name });
    }

    /// <summary>
    /// Hides the confirm button while loading, which prevents a second request from it, and makes
    /// the field read-only.
    /// </summary>
    public void SetLoading(bool loading)
    {
        isLoading = loading;
        confirmButton?.SceneObject.SetActive(!loading);
        inputField?.Interactable = !loading;
        loadingIndicator?.SetActive(loading);
    }

    /// <summary>
    /// Picks the text for the reason, shows the error container and ends the loading state, so the
    /// player can edit and try again.
    /// </summary>
    public void ShowError(ChangeNameFailed.Types.Reason reason)
    {
        Log.Info("Error = " + reason);
        switch (reason)
        {
            case ChangeNameFailed.Types.Reason.Unknown:
                errorDynamicLocalize?.SetLocalizedString(errorUnknown);
                break;
            case ChangeNameFailed.Types.Reason.Enoughtimes:
                errorDynamicLocalize?.SetLocalizedString(errorNoMoreNameChanges);
                break;
            case ChangeNameFailed.Types.Reason.Wronglength:
                errorDynamicLocalize?.SetLocalizedString(errorLength);
                // The placeholders belong to the length text, so they are filled after that text
                // is set.
                errorDynamicLocalize?.SetVariable("{MIN}", nameMinLength.ToString("N0", CultureInfo.CurrentCulture), false, true);
                errorDynamicLocalize?.SetVariable("{MAX}", nameMaxLength.ToString("N0", CultureInfo.CurrentCulture), false, true);
                break;
            case ChangeNameFailed.Types.Reason.Profanity:
                errorDynamicLocalize?.SetLocalizedString(errorProfanity);
                break;
            case ChangeNameFailed.Types.Reason.Characters:
                errorDynamicLocalize?.SetLocalizedString(errorCharacters);
                break;
            default:
                break;
        }

        errorContainer?.SetActive(true);
        SetLoading(false);
    }

    /// <summary>
    /// With 3 changes allowed, 2 used gives true and 3 used gives false. A missing profile service
    /// counts as none used.
    /// </summary>
    public bool HasNameChangesLeft() => (playerProfileService?.TimesNameChanged ?? 0) < numberOfNameChanges;

    /// <summary>
    /// Reached from the profile's name event and directly from OnClientNameCheckDone when the name
    /// is the same.
    /// </summary>
    public void OnNameChanged()
    {
        SetLoading(false);
        SceneObject.SetActive(false);
    }

    public void OnNameChangeFailed(ChangeNameFailed failed)
    {
        ArgumentNullException.ThrowIfNull(failed);
        SetLoading(false);
        ShowError(failed.Reason);
    }

    protected override void OnEnabled()
    {
        // A channel set by hand takes precedence over the network service and must be set before
        // the popup is enabled.
        connection = channel ?? Services.Get<NetworkService>();
        connection?.Subscribe<ChangeNameFailed>(OnNameChangeFailed);
        warningContainer?.SetActive(false);
        errorContainer?.SetActive(false);

        // A rename still loading when the popup was closed must not hide the button now.
        SetLoading(false);

        playerProfileService = Services.Get<PlayerProfileService>();
        // This event is the success signal of a rename; no separate success message is subscribed
        // to.
        playerProfileService?.PlayerNameChanged += OnNameChanged;
        dynamicTextService = Services.Get<DynamicTextService>();

        if (Services.Get<AssetService>()?.GetAsset<GameConfig>() is { } config)
        {
            numberOfNameChanges = config.NameMaxTimesChange;
            nameMinLength = config.NameMinLength;
            nameMaxLength = config.NameMaxLength;
        }
        else
        {
            // The limits keep their earlier values, zero on a new popup, and with zero allowed
            // HasNameChangesLeft refuses every name.
            Log.Error($"[{TAG}] GameConfig is null!");
        }

        // Needs the limits and the profile service, so it follows both lookups.
        inputField?.InitNameInput(nameMinLength, nameMaxLength, playerProfileService?.PlayerName);
        confirmButton?.Interactable = true;

        int times = playerProfileService?.TimesNameChanged ?? 0;
        // The warning appears only after a first rename; with none used it stays hidden.
        if (warningContainer is not null && times >= 1)
        {
            warningContainer.SetActive(true);
            var warning = warningContainer.GetComponentInChildren<DynamicLocalize>(true);
            var confirmLabel = confirmButton?.SceneObject.GetComponentInChildren<DynamicLocalize>(true);
            // With 3 allowed and 2 used, 1 remains and the single-change text is shown. Zero or
            // less, possible when the limit is below the used count, locks the field.
            int remaining = numberOfNameChanges - times;
            if (remaining <= 0)
            {
                warning?.SetLocalizedString(errorNoMoreNameChanges);
                // Has to come after SetLoading(false) above, which makes the field editable.
                inputField?.Interactable = false;
                confirmLabel?.SetLocalizedString(close);
            }
            else if (remaining == 1)
            {
                confirmLabel?.SetLocalizedString(saveAndClose);
                warning?.SetLocalizedString(warningOnlyOneChange);
            }
            else
            {
                confirmLabel?.SetLocalizedString(saveAndClose);
                warning?.SetLocalizedString(warningChangesRemaining);
                warning?.SetVariable("{NUMBER}", remaining.ToString("N0", CultureInfo.CurrentCulture), false, true);
            }
        }

        if (Transform is RectTransform rect)
        {
            moveUpDistance = rect.Rect.Height * 0.5f * moveUpPercentage;
        }
        else
        {
            Log.Error($"[{TAG}] Requires a 'RectTransform'!");
        }

        // The search includes inactive objects, needed because the error container was hidden
        // above.
        errorDynamicLocalize = errorContainer?.GetComponentInChildren<DynamicLocalize>(true);
        if (inputField is not null)
        {
            inputField.onStartEditEvent.AddListener(EditStarted);
            inputField.ValueChanged.AddListener(InputValueChanged);
            inputField.EditEnded.AddListener(EditEnded);
        }

        // On a desktop the field takes the keys at once, its caret showing and the old name selected, so that
        // typing replaces it; a phone would cover the popup with its keyboard before the player asked for it.
        focusField = !NameInputField.IsHandheld;
    }

    protected override void OnFrame()
    {
        // A frame after opening, once the field itself is enabled and can take the focus.
        if (focusField && inputField is { Interactable: true, IsActiveAndEnabled: true } field)
        {
            // Cleared before focusing so that this happens once per opening; repeated each frame,
            // SelectAll would make every typed letter replace the text before it.
            focusField = false;
            field.ActivateInputField();
            field.SelectAll();
        }
    }

    protected override void OnDeactivated()
    {
        // The field may be destroyed before the popup is deactivated, and its events must not be
        // touched then.
        if (inputField is { IsDestroyed: false })
        {
            inputField.onStartEditEvent.RemoveListener(EditStarted);
            inputField.ValueChanged.RemoveListener(InputValueChanged);
            inputField.EditEnded.RemoveListener(EditEnded);
        }

        // Pairs with OnEnabled; without it each reopening would add another handler and a closed
        // popup would still react to renames.
        playerProfileService?.PlayerNameChanged -= OnNameChanged;
        connection?.Unsubscribe<ChangeNameFailed>(OnNameChangeFailed);
    }
}
