namespace Vorn.Client.Screens.Settings;

using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Text;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>
/// The list of languages the game offers; choosing another one switches the language and restarts the client, so
/// that every text is built anew in it.
/// </summary>
public sealed class LanguageSelectionPopup : BaseObjectCollectionDisplay<string>, ISelectionHandler<string>
{
    public Transform? languageContainer;

    public static string CurrentLanguageCode => Engine.Current?.Platform.Localization.CurrentLanguageCode ?? "";

    public static string CurrentLanguageName => NameOf(CurrentLanguageCode);

    public override Transform ElementContainer => languageContainer ?? Transform;

    public static string NameOf(string code)
    {
        foreach (var (languageCode, name) in Engine.Current?.Platform.Localization.Languages ?? Array.Empty<(string Code, string Name)>())
        {
            if (languageCode == code)
            {
                return name;
            }
        }

        return code;
    }

    public void Select(string item)
    {
        if (item == CurrentLanguageCode)
        {
            return;
        }

        // The choice is kept before the texts change, so that the next start comes up in it whatever a text does.
        Engine.Platform.Preferences.SetString(TermTables.LANGUAGE_KEY, item);
        Engine.Platform.Preferences.Save();
        Engine.Platform.Localization.SetLanguage(item);
        AppResetUtils.Reset();
    }

    protected override void OnEnabled()
    {
        Data = Engine.Platform.Localization.Languages.Select(language => language.Code).ToArray();
        foreach (var display in ElementDisplays)
        {
            ((BaseObjectToggleSelector<string>)display).IsOn = display.Data == CurrentLanguageCode;
        }
    }
}
