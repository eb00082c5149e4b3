namespace Vorn.Client.UI.Binding;

using Vorn.Catalog.Text;
using Vorn.Engine.Core;
using Vorn.Engine.Platform;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Writes a term's translation into the label on its object, with variables replaced by canonical key ("{NAME}")
/// and then every post-processor run in order. It translates again whenever the language changes.
/// </summary>
public sealed class DynamicLocalize : Component
{
    public const string VARIABLE_START = "{";
    public const string VARIABLE_TERMINATION = "}";

    public List<LocalizedString.Variable> serializedVariables = [];

    private readonly Dictionary<string, LocalizedString.Variable> variables = new(StringComparer.Ordinal);
    private readonly List<Func<string, string>> postProcessors = [];
    private string term = "";
    private Localization? localization;

    public event Action<string>? LocalizationUpdated;

    public IEnumerable<LocalizedString.Variable> Variables => variables.Values;

    public string Term => term;

    public static string CanonizeKey(string key)
    {
        string canonical = key.Trim().ToUpperInvariant();
        if (!canonical.StartsWith(VARIABLE_START, StringComparison.Ordinal))
        {
            canonical = VARIABLE_START + canonical;
        }

        if (!canonical.EndsWith(VARIABLE_TERMINATION, StringComparison.Ordinal))
        {
            canonical += VARIABLE_TERMINATION;
        }

        return canonical;
    }

    public void SetLocalizedString(LocalizedString text)
    {
        variables.Clear();
        if (text.Variables is not null)
        {
            foreach (var variable in text.Variables)
            {
                SetVariable(variable, false);
            }
        }

        if (!string.IsNullOrEmpty(text.Term))
        {
            term = text.Term;
        }

        OnLocalize();
    }

    public void SetVariable(string key, string? value, bool valueIsTranslationTerm, bool apply) =>
        SetVariable(new LocalizedString.Variable(key, value, valueIsTranslationTerm), apply);

    public void SetVariable(LocalizedString.Variable variable, bool apply)
    {
        string key = CanonizeKey(variable.Key);
        if (variable.Replacement is null)
        {
            if (!variables.Remove(key))
            {
                return;
            }
        }
        else
        {
            var stored = variable with { Key = key };
            if (variables.TryGetValue(key, out var existing) && existing == stored)
            {
                return;
            }

            variables[key] = stored;
        }

        if (apply)
        {
            OnLocalize();
        }
    }

    public void UnsetVariable(string key) => SetVariable(key, null, false, true);

    public bool ContainsVariable(string key) => variables.ContainsKey(CanonizeKey(key));

    public void AddPostProcessor(Func<string, string> processor)
    {
        postProcessors.Add(processor);
        OnLocalize();
    }

    public bool RemovePostProcessor(Func<string, string> processor)
    {
        bool removed = postProcessors.Remove(processor);
        if (removed)
        {
            OnLocalize();
        }

        return removed;
    }

    public string ReplaceVariables(string text)
    {
        foreach (var variable in variables.Values)
        {
            string value = variable.Localize ? LocalizedString.Translate(variable.Replacement!) ?? "" : variable.Replacement!;
            text = text.Replace(variable.Key, value, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>Translates the term, runs the post-processors, writes the label and announces the result.</summary>
    public void OnLocalize()
    {
        if (term.Length == 0)
        {
            return;
        }

        string text = ReplaceVariables(LocalizedString.Translate(term) ?? term);
        foreach (var processor in postProcessors)
        {
            text = processor(text);
        }

        if (GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }

        LocalizationUpdated?.Invoke(text);
    }

    protected override void OnCreated()
    {
        foreach (var variable in serializedVariables)
        {
            variables[variable.Key] = variable;
        }

        localization = Engine.Platform.Localization;
        localization.LanguageChanged += OnLocalize;
    }

    protected override void OnDestroyed()
    {
        if (localization is not null)
        {
            localization.LanguageChanged -= OnLocalize;
        }
    }
}
