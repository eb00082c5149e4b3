namespace Vorn.Client.Services.Text;

using Newtonsoft.Json;
using Vorn.Catalog.Text;
using Vorn.Client.Services.Assets;

using Vorn.Engine.Core;

/// <summary>Loads the term tables of every language into the engine's localization and makes them what texts translate with.</summary>
public static class TermTables
{
    /// <summary>The languages shipped, by code and the name the language selection shows.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages = [("en", "English"), ("de", "Deutsch")];

    /// <summary>The preference that remembers the player's choice of language across launches.</summary>
    public const string LANGUAGE_KEY = "language";

    /// <exception cref="FileNotFoundException">A table is missing; the message names it.</exception>
    /// <exception cref="JsonException">A table is malformed.</exception>
    public static void Load(Engine engine)
    {
        var localization = engine.Platform.Localization;
        foreach (var (code, name) in Languages)
        {
            string path = "text/" + code + ".json";
            string text = AssetServiceFactory.ReadResource(path)
                ?? throw new FileNotFoundException($"[TermTables] No term table found at path: {path}", path);
            var terms = JsonConvert.DeserializeObject<Dictionary<string, string>>(text)
                ?? throw new JsonException($"[TermTables] {path} holds no terms.");
            localization.AddTerms(code, name, terms);
        }

        string chosen = engine.Platform.Preferences.GetString(LANGUAGE_KEY, "");
        if (chosen.Length > 0)
        {
            localization.SetLanguage(chosen);
        }

        LocalizedString.Translator = localization.GetTranslation;
    }
}
