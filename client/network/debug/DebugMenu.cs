namespace Vorn.Client.Network.Debug;

using Vorn.Client.Network;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Input;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

using Timer = Vorn.Client.Services.Time.Timer;

/// <summary>
/// The developers' menu of a scene: an overview with one button for each <see cref="IDebugElement"/> page below it,
/// one page at a time, and a back button. It opens with the back-quote key, Tab, or three touches held for half a
/// second, and only for an account that the backend tags "debug"; the gate hides the menu, while the backend decides
/// what a page's messages do. The enabled flag, which follows the tag, stops only the opening check: buttons work on.
/// </summary>
public sealed class DebugMenu : Component
{
    /// <summary>How long three touches must stay on the screen to open the menu.</summary>
    public const float ActivationSeconds = 0.5f;

    public const int ActivationTouches = 3;

    public const string OverviewTitle = "DEBUG MENU";

    private const string TAG = "DebugMenu";

    public Transform? menuRoot;
    public Transform? overviewRoot;
    public Transform? overviewButtonContainer;
    public Transform? elementsRoot;
    public Image? progressBar;
    public Label? menuTitle;
    public Button? backButton;
    public Button? buttonTemplate;

    private readonly List<IDebugElement> elements = [];
    private readonly List<Button> elementButtons = [];
    private readonly List<(IDebugElement Element, Action Handler)> closeHandlers = [];
    private PlayerAccountService? accountService;
    private Timer inputTimer;
    private IDebugElement? activeElement;

    /// <summary>The pages found below the menu, in hierarchy order.</summary>
    public IReadOnlyList<IDebugElement> Elements => elements;

    /// <summary>The overview's buttons, one for each page, in the same order.</summary>
    public IReadOnlyList<Button> ElementButtons => elementButtons;

    /// <summary>The page shown, or none on the overview.</summary>
    public IDebugElement? ActiveElement => activeElement;

    public bool IsOpen => menuRoot is not null && menuRoot.SceneObject.ActiveSelf;

    public void SetActivationProgress(float progress)
    {
        if (progressBar is not null)
        {
            progressBar.FillAmount = Math.Clamp(progress, 0, 1);
        }
    }

    public void VerifyDebugUser()
    {
        Enabled = accountService?.IsDebugUser == true;
        Log.Info(Enabled
            ? $"[{TAG}] Logged in with debug user. Debug menu enabled."
            : $"[{TAG}] Not a debug user. Debug menu disabled.");
    }

    /// <summary>Shows the open menu and hides its siblings, or the other way round.</summary>
    public void SetMenuVisible(bool visible)
    {
        foreach (var child in Transform.Children)
        {
            bool isMenu = child == menuRoot;
            child.SceneObject.SetActive(isMenu == visible);
        }
    }

    /// <summary>Shows one page, or the overview with none.</summary>
    public void SetActiveElement(IDebugElement? element)
    {
        activeElement = element;
        foreach (var page in elements)
        {
            if (page is Component component && page != element)
            {
                component.SceneObject.SetActive(false);
            }
        }

        if (element is Component shown)
        {
            shown.SceneObject.SetActive(true);
        }

        menuTitle?.Text = element is null ? OverviewTitle : (element.name ?? "").ToUpperInvariant();
        if (backButton?.SceneObject.GetComponentInChildren<Label>(true) is { } backLabel)
        {
            backLabel.Text = element is null ? "X" : "<";
        }

        overviewRoot?.SceneObject.SetActive(element is null);
        elementsRoot?.SceneObject.SetActive(element is not null);
    }

    /// <summary>On the overview, closes the menu; on a page, goes back to the overview.</summary>
    public void Back()
    {
        if (overviewRoot is null || overviewRoot.SceneObject.ActiveSelf)
        {
            SetMenuVisible(false);
        }
        else
        {
            SetActiveElement(null);
        }
    }

    /// <summary>Makes one overview button for each page below the menu, replacing the buttons made before.</summary>
    public void BuildOverview()
    {
        foreach (var button in elementButtons)
        {
            button.Clicked.RemoveAllListeners();
            Destroy(button.SceneObject);
        }

        foreach (var (element, handler) in closeHandlers)
        {
            element.CloseMenu -= handler;
        }

        elementButtons.Clear();
        elements.Clear();
        closeHandlers.Clear();
        elements.AddRange(SceneObject.GetComponentsInChildren<IDebugElement>(includeInactive: true));
        foreach (var element in elements)
        {
            Action close = () => SetMenuVisible(false);
            element.CloseMenu += close;
            closeHandlers.Add((element, close));
            if (buttonTemplate is not null && overviewButtonContainer is not null)
            {
                var clone = Instantiate(buttonTemplate.SceneObject, overviewButtonContainer, false);
                clone.Transform.SetAsLastSibling();
                clone.Name = "Open" + element.name;
                if (clone.GetComponentInChildren<Label>(true) is { } label)
                {
                    label.Text = (element.name ?? "").ToUpperInvariant();
                }

                if (!clone.ActiveSelf)
                {
                    clone.SetActive(true);
                }

                var button = clone.GetComponent<Button>()!;
                var page = element;
                button.Clicked.AddListener(() => SetActiveElement(page));
                elementButtons.Add(button);
            }

            if (element is IInitializableDebugElement initializable)
            {
                initializable.Initialize();
            }
        }
    }

    protected override void OnCreated()
    {
        // Only a running backend link makes the account view: a scene shown without one (a test of a single screen)
        // keeps the menu closed rather than starting a connection of its own.
        accountService = Services.IsStored(typeof(NetworkService)) || Services.IsStored(typeof(PlayerAccountService))
            ? Services.Get<PlayerAccountService>()
            : null;
        if (accountService is not null)
        {
            accountService.LoggedIn += VerifyDebugUser;
        }

        SetActivationProgress(0);
        VerifyDebugUser();
        if (buttonTemplate is not null && buttonTemplate.SceneObject.GetComponentInParent<DebugMenu>(includeInactive: true) == this
            && buttonTemplate.SceneObject.ActiveSelf)
        {
            buttonTemplate.SceneObject.SetActive(false);
        }

        backButton?.Clicked.AddListener(Back);
        SetActiveElement(null);
        SetMenuVisible(false);
        BuildOverview();
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointersDown.Count < ActivationTouches)
        {
            inputTimer = Timer.RealTime(ActivationSeconds);
        }

        SetActivationProgress(inputTimer.Duration > 0 ? inputTimer.ElapsedTime / inputTimer.Duration : 0);
        if (inputTimer.Duration > 0 && inputTimer.Expired)
        {
            SetMenuVisible(true);
        }

        if (input.GetKeyDown(Key.BackQuote) || input.GetKeyDown(Key.Tab))
        {
            SetMenuVisible(!IsOpen);
        }
    }

    protected override void OnDestroyed()
    {
        if (accountService is not null)
        {
            accountService.LoggedIn -= VerifyDebugUser;
        }
    }
}
