namespace Vorn.Client.UI.Popups;

using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The message box of a screen: a localized title and message and a row of buttons cloned from one template and
/// dressed by decorators. A closable popup (one with a close callback) is dismissed by its background and close
/// button too. A second showing replaces what is shown.
/// </summary>
public sealed class Popup : Component
{
    /// <summary>Makes a popup closable without doing anything on close.</summary>
    public static readonly CloseCallback Closeable = static () => { };

    /// <summary>Makes a popup that only its buttons or code can dismiss.</summary>
    public static readonly CloseCallback? NonClosable;

    public TextDisplay? titleDisplay;
    public TextDisplay? messageDisplay;
    public Transform? buttonContainer;
    public SceneObject? buttonTemplate;

    /// <summary>The template of a button that is not the main action, such as one that gives something up; none uses the main one.</summary>
    public SceneObject? secondaryButtonTemplate;
    public Button? background;
    public Button? closeButton;

    private readonly List<SceneObject> buttonInstances = [];
    private CloseCallback? closeCallback;

    public delegate void CloseCallback();

    public delegate void ButtonDecorator(SceneObject button);

    public bool IsVisible => SceneObject.ActiveSelf;

    public bool IsClosable => closeCallback is not null;

    public IReadOnlyList<SceneObject> ButtonInstances => buttonInstances;

    public static ButtonDecorator Label(LocalizedString label) =>
        button => button.GetComponentInChildren<TextDisplay>(true)?.Data = label;

    public static ButtonDecorator Icon(Sprite? icon) => button =>
    {
        if (button.GetComponentInChildren<Image>(true) is { } image)
        {
            image.Sprite = icon;
            image.Enabled = icon is not null;
        }
    };

    public static ButtonDecorator AnimatedBool(string parameter, bool value) =>
        button => button.GetComponentInChildren<Animator>(true)?.SetBool(parameter, value);

    public void Show(LocalizedString title, LocalizedString message, params ButtonInfo[] buttons) =>
        Show(title, message, Closeable, buttons);

    public void Show(LocalizedString title, LocalizedString message, CloseCallback? closeCallback, params ButtonInfo[] buttons)
    {
        this.closeCallback = closeCallback;
        titleDisplay?.Data = title;
        messageDisplay?.Data = message;
        background?.Interactable = closeCallback is not null;
        closeButton?.SceneObject.SetActive(closeCallback is not null);

        foreach (var old in buttonInstances)
        {
            Destroy(old);
        }

        buttonInstances.Clear();
        if (buttonTemplate is not null)
        {
            foreach (var info in buttons)
            {
                var template = info.Secondary && secondaryButtonTemplate is not null ? secondaryButtonTemplate : buttonTemplate;
                var clone = Instantiate(template, buttonContainer ?? Transform, false);
                clone.GetComponentInChildren<Button>(true)?.Clicked.AddListener(() =>
                {
                    info.Callback?.Invoke();
                    if (!info.KeepOpen)
                    {
                        Hide();
                    }
                });
                foreach (var decorator in info.Decorators)
                {
                    decorator(clone);
                }

                clone.SetActive(true);
                buttonInstances.Add(clone);
            }
        }

        SceneObject.SetActive(true);
    }

    /// <summary>Runs the close callback and hides the popup; nothing when it is hidden already.</summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        closeCallback?.Invoke();
        SceneObject.SetActive(false);
    }

    public void HideClosable()
    {
        if (IsClosable)
        {
            Hide();
        }
    }

    protected override void OnCreated()
    {
        if (buttonTemplate is { ActiveSelf: true } &&
            ReferenceEquals(buttonTemplate.Transform.Parent?.SceneObject.GetComponentInParent<Popup>(true), this))
        {
            buttonTemplate.SetActive(false);
        }

        background?.Clicked.AddListener(Hide);
        closeButton?.Clicked.AddListener(Hide);
    }

    /// <summary>One button of a showing: what it runs, whether it leaves the popup open, and its decorators.</summary>
    public readonly struct ButtonInfo
    {
        public ButtonInfo(params ButtonDecorator[] decorators)
            : this(null, false, decorators)
        {
        }

        public ButtonInfo(bool keepOpen, params ButtonDecorator[] decorators)
            : this(null, keepOpen, decorators)
        {
        }

        public ButtonInfo(Action? callback, params ButtonDecorator[] decorators)
            : this(callback, false, decorators)
        {
        }

        public ButtonInfo(Action? callback, bool keepOpen, params ButtonDecorator[] decorators)
        {
            Callback = callback;
            KeepOpen = keepOpen;
            Decorators = decorators;
        }

        public Action? Callback { get; }

        public bool KeepOpen { get; }

        public IReadOnlyList<ButtonDecorator> Decorators { get; }

        /// <summary>Whether the button is not the main action, and so does not take the main action's look.</summary>
        public bool Secondary { get; init; }
    }
}
