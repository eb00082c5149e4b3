namespace Vorn.Client.Screens.Settings;

using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;

/// <summary>One entry of the language list: a toggle showing the language's name.</summary>
public sealed class LanguageSelector : BaseObjectToggleSelector<string>
{
    public TextDisplay? label;

    /// <summary>Bound to the entry's whole row: chooses its language, as its switch does.</summary>
    public void Choose() => IsOn = true;

    protected override void OnDataChanged() => label?.Data = LanguageSelectionPopup.NameOf(Data);
}
