namespace Vorn.Engine.Platform;

/// <summary>
/// Term tables by language code ("en", "de"...): the current language's translation of a term, or null when the
/// term is missing. Languages are listed in the order they were added; the first one added is current at first.
/// </summary>
public sealed class Localization
{
    private readonly List<(string Code, string Name)> languages = [];
    private readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);

    public string CurrentLanguageCode { get; private set; } = "";

    /// <summary>The language codes and their names, in order.</summary>
    public IReadOnlyList<(string Code, string Name)> Languages => languages;

    /// <summary>Raised after the current language changed; a listener that throws does not keep the others from hearing it.</summary>
    public event Action? LanguageChanged;

    /// <summary>Adds terms to a language's table, adding the language when new; a later term replaces an earlier.</summary>
    public void AddTerms(string code, string name, IEnumerable<KeyValuePair<string, string>> terms)
    {
        if (!tables.TryGetValue(code, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            tables[code] = table;
            languages.Add((code, name));
            if (CurrentLanguageCode.Length == 0)
            {
                CurrentLanguageCode = code;
            }
        }
        foreach (var (term, text) in terms)
        {
            table[term] = text;
        }
    }

    /// <summary>The current language's text of a term, or null when the term is missing.</summary>
    public string? GetTranslation(string term)
    {
        return tables.TryGetValue(CurrentLanguageCode, out var table) && table.TryGetValue(term, out var text) ? text : null;
    }

    public string? GetTranslation(string term, string code)
    {
        return tables.TryGetValue(code, out var table) && table.TryGetValue(term, out var text) ? text : null;
    }

    public bool HasLanguage(string code)
    {
        return tables.ContainsKey(code);
    }

    /// <summary>Makes a known language current; false for an unknown code.</summary>
    public bool SetLanguage(string code)
    {
        if (!tables.ContainsKey(code))
        {
            return false;
        }
        if (code != CurrentLanguageCode)
        {
            CurrentLanguageCode = code;
            AnnounceChange();
        }
        return true;
    }

    private void AnnounceChange()
    {
        if (LanguageChanged is not { } listeners)
        {
            return;
        }
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener).Invoke();
            }
            catch (Exception exception)
            {
                // The texts of the other listeners still change; the failure is logged where it can be seen.
                Core.Engine.Current?.Log.Exception(exception, "[Localization] A listener of the language change failed");
            }
        }
    }
}
