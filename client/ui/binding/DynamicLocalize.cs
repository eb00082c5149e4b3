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
    /// <summary>
    /// Writes a translation with its placeholders filled in into <paramref name="destination"/>; false when it does
    /// not fit, and the caller tries again with more room.
    /// </summary>
    public delegate bool TextFiller(string translation, Span<char> destination, out int written);

    public const string VARIABLE_START = "{";
    public const string VARIABLE_TERMINATION = "}";

    // A filled text longer than this is a filler that never says it is done.
    private const int MaxFilledLength = 1 << 16;

    public List<LocalizedString.Variable> serializedVariables = [];

    private readonly Dictionary<string, LocalizedString.Variable> variables = new(StringComparer.Ordinal);
    // Delegates do not survive a clone: a clone starts with none, and its owner adds its own.
    [NonSerialized]
    private readonly List<Func<string, string>> postProcessors = [];
    private string term = "";
    private Localization? localization;
    // A clone fills nothing until its owner hands it a filler of its own.
    [NonSerialized]
    private TextFiller? filler;
    // What the filler wrote last; it grows to the longest text and is then reused.
    [NonSerialized]
    private char[] filled = new char[32];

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
        filler = null;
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

    /// <summary>
    /// Shows the translation of <paramref name="newTerm"/> as <paramref name="textFiller"/> fills it in, in place of
    /// the stored variables, which it clears: a text that changes every second, such as a countdown, reaches the label
    /// without a string being made for it. A language change fills the new translation the same way; the next
    /// <see cref="SetLocalizedString"/> goes back to variables.
    /// </summary>
    public void SetFilledTerm(string newTerm, TextFiller textFiller)
    {
        ArgumentException.ThrowIfNullOrEmpty(newTerm);
        ArgumentNullException.ThrowIfNull(textFiller);
        variables.Clear();
        term = newTerm;
        filler = textFiller;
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

        string translation = LocalizedString.Translate(term) ?? term;
        string text;
        if (filler is not null)
        {
            ReadOnlySpan<char> written = Fill(filler, translation);
            if (postProcessors.Count == 0 && LocalizationUpdated is null)
            {
                GetComponent<Label>()?.SetText(written);
                return;
            }

            // Post-processors and listeners take strings.
            text = new string(written);
        }
        else
        {
            text = ReplaceVariables(translation);
        }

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

    private ReadOnlySpan<char> Fill(TextFiller textFiller, string translation)
    {
        int written;
        while (!textFiller(translation, filled, out written))
        {
            if (filled.Length >= MaxFilledLength)
            {
                throw new InvalidOperationException($"[DynamicLocalize] The text of '{term}' does not fit in {MaxFilledLength} characters.");
            }

            filled = new char[filled.Length * 2];
        }

        return filled.AsSpan(0, written);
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
