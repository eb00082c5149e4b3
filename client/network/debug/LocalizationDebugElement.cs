namespace Vorn.Client.Network.Debug;

using Vorn.Client.Services.Locator;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The language page: one button for each language the game knows, the current one marked green; choosing one
/// switches to it for this run, without remembering the choice, and starts the game afresh in it.
/// </summary>
public sealed class LocalizationDebugElement : DebugElement
{
    // Light names on the buttons' violet, the current language's in green.
    public static readonly Color EnabledColor = new(1, 1, 1, 1);
    public static readonly Color DisabledColor = new(0.6f, 0.58f, 0.7f, 1);
    public static readonly Color CurrentColor = new(0.45f, 1, 0.5f, 1);

    public SceneObject? languageButton;

    public void SelectLanguage(string code)
    {
        Engine.Platform.Localization.SetLanguage(code);
        AppResetUtils.Reset();
    }

    protected override void OnCreated()
    {
        if (languageButton is null)
        {
            return;
        }

        var localization = Engine.Platform.Localization;
        string current = localization.CurrentLanguageCode;
        foreach (var (code, languageName) in localization.Languages)
        {
            // Every language of the term tables is offered to players: none is listed as disabled.
            const bool enabled = true;
            var clone = Instantiate(languageButton, languageButton.Transform.Parent, false);
            clone.Name = "Language_" + code;
            if (clone.GetComponent<Button>() is { } button)
            {
                string chosen = code;
                button.Clicked.AddListener(() => SelectLanguage(chosen));
            }

            // The button's face takes the button's own tints, so the current language is marked by its name.
            if (clone.GetComponentInChildren<Label>(true) is { } text)
            {
                text.Text = languageName;
                text.Color = code == current ? CurrentColor : enabled ? EnabledColor : DisabledColor;
            }
        }

        Destroy(languageButton);
        languageButton = null;
    }
}
