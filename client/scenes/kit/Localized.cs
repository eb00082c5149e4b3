namespace Vorn.Client.Scenes.Kit;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>Makes a label show localized text: its terms are translated, and again when the language changes.</summary>
public static class Localized
{
    /// <summary>The text display of a label, translating what it is given.</summary>
    public static TextDisplay Text(Label label, string? term = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        SceneObject owner = label.SceneObject;
        if (owner.GetComponent<DynamicLocalize>() is null)
        {
            owner.AddComponent<DynamicLocalize>();
        }

        var display = owner.GetComponent<TextDisplay>() ?? owner.AddComponent<TextDisplay>();
        if (term is not null)
        {
            display.Data = term;
        }

        return display;
    }

    /// <summary>A label in a style showing a term.</summary>
    public static SceneObject Label(LabelStyle style, string term)
    {
        SceneObject element = Ui.Label(style, out Label label);
        Text(label, term);
        return element;
    }
}
