namespace Vorn.Catalog.Text;

using System.Collections.ObjectModel;

using System.Runtime.CompilerServices;

/// <summary>
/// A text shown to the player: a term of the localization tables and the variables put into its translation. A copy
/// shares its variable list with the original; a list made from an array is read-only.
/// </summary>
public readonly struct LocalizedString : IEquatable<LocalizedString>
{
    /// <summary>The value with no term and no variables.</summary>
    public static readonly LocalizedString Empty;

    public LocalizedString(string? term, IList<Variable>? variables)
    {
        Term = term;
        Variables = variables;
    }

    public LocalizedString(string? term, params Variable[] variables)
    {
        Term = term;
        Variables = new ReadOnlyCollection<Variable>(variables);
    }

    private static readonly AsyncLocal<StrongBox<Func<string, string?>?>?> IsolatedTranslator = new();
    private static Func<string, string?>? translator;

    /// <summary>
    /// The translation of the current language for a term, or null when the tables have none. The client sets it at
    /// start-up; without it every term shows as itself. Inside <see cref="IsolateTranslator"/> it is the scope's own.
    /// </summary>
    public static Func<string, string?>? Translator
    {
        get => IsolatedTranslator.Value is { } isolated ? isolated.Value : translator;
        set
        {
            if (IsolatedTranslator.Value is { } isolated)
            {
                isolated.Value = value;
            }
            else
            {
                translator = value;
            }
        }
    }

    public string? Term { get; }

    public IList<Variable>? Variables { get; }

    /// <summary>
    /// Gives the calling code, and all that it starts from now on, a translator of its own, none at first, so that
    /// tests with tables of their own can run side by side; disposing the result goes back to the one outside.
    /// </summary>
    public static IDisposable IsolateTranslator()
    {
        var outside = IsolatedTranslator.Value;
        IsolatedTranslator.Value = new StrongBox<Func<string, string?>?>();
        return new TranslatorScope(outside);
    }

    public static implicit operator LocalizedString(string? term) => new(term, (IList<Variable>?)null);

    /// <summary>Sets the variable with exactly this key, in place when present; returns the value with its list.</summary>
    /// <remarks>A value without a list gets a new one, seen only by the returned copy.</remarks>
    public LocalizedString SetVariable(string key, string? value, bool localize = false)
    {
        var variables = Variables;
        if (variables is null)
        {
            variables = [];
        }
        else if (variables.IsReadOnly)
        {
            throw new NotSupportedException("Variable list cannot be modified.");
        }

        var variable = new Variable(key, value, localize);
        int index = GetVariableIndex(variables, key);
        if (index >= 0)
        {
            variables[index] = variable;
        }
        else
        {
            variables.Add(variable);
        }

        return new LocalizedString(Term, variables);
    }

    public void UnsetVariable(string key)
    {
        int index = GetVariableIndex(key);
        if (index < 0)
        {
            return;
        }

        if (Variables!.IsReadOnly)
        {
            throw new NotSupportedException("Variable list cannot be modified.");
        }

        Variables.RemoveAt(index);
    }

    public int GetVariableIndex(string key) => Variables is null ? -1 : GetVariableIndex(Variables, key);

    public override string? ToString() => ToString(false);

    /// <summary>The final text: the translation (or the term itself) with every variable's key replaced, in list order.</summary>
    public string? ToString(bool bypassLocalization)
    {
        string? text = Term;
        if (!bypassLocalization && Term is not null)
        {
            text = Translate(Term) ?? Term;
        }

        if (Variables is null || text is null)
        {
            return text;
        }

        foreach (var variable in Variables)
        {
            if (string.IsNullOrEmpty(variable.Key))
            {
                continue;
            }

            string? value = variable.Replacement;
            if (variable.Localize && !bypassLocalization && value is not null)
            {
                value = Translate(value);
            }

            text = text.Replace(variable.Key, value ?? "", StringComparison.Ordinal);
        }

        return text;
    }

    public static string? Translate(string term) => Translator?.Invoke(term);

    public bool Equals(LocalizedString other) =>
        Term == other.Term && (ReferenceEquals(Variables, other.Variables) ||
            (Variables is not null && other.Variables is not null && Variables.SequenceEqual(other.Variables)));

    public override bool Equals(object? obj) => obj is LocalizedString other && Equals(other);

    public override int GetHashCode() => Term?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public static bool operator ==(LocalizedString left, LocalizedString right) => left.Equals(right);

    public static bool operator !=(LocalizedString left, LocalizedString right) => !left.Equals(right);

    private static int GetVariableIndex(IList<Variable> variables, string key)
    {
        for (int i = 0; i < variables.Count; i++)
        {
            if (string.Equals(variables[i].Key, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One substitution: <see cref="Key"/> is replaced as written; a localized replacement is a term itself.</summary>
    public readonly record struct Variable(string Key, string? Replacement, bool Localize);

    private sealed class TranslatorScope(StrongBox<Func<string, string?>?>? outside) : IDisposable
    {
        public void Dispose() => IsolatedTranslator.Value = outside;
    }
}
