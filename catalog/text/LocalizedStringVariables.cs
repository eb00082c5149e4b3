namespace Vorn.Catalog.Text;

using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

using Vorn.GameModel.Abilities;

/// <summary>Fills a text's variables from the members of a value object that are marked as text variables.</summary>
public static class LocalizedStringVariables
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A text with one variable "{NAME}" per marked field, then per marked property, of the object.</summary>
    public static LocalizedString InsertObjectVariables(this LocalizedString text, object valueObject, bool parseTextFormatting)
    {
        var type = valueObject.GetType();
        text = AddMemberVariables(type.GetFields(Instance), member => ((FieldInfo)member).GetValue(valueObject), text, parseTextFormatting);
        return AddMemberVariables(type.GetProperties(Instance), member => ((PropertyInfo)member).GetValue(valueObject), text, parseTextFormatting);
    }

    /// <remarks>
    /// With <paramref name="parseTextFormatting"/>, a placeholder "{Name:format}" in the term becomes "{Name}" and
    /// its format is used for the value.
    /// </remarks>
    public static LocalizedString AddMemberVariables(IEnumerable<MemberInfo> members, Func<MemberInfo, object?> valueGetter, LocalizedString text, bool parseTextFormatting)
    {
        var variables = text.Variables ?? [];
        string? term = text.Term;
        foreach (var member in members)
        {
            if (member.GetCustomAttribute<TextVariableAttribute>() is not { } attribute)
            {
                continue;
            }

            object? value = valueGetter(member);
            string name = attribute.Name.Length > 0 ? attribute.Name : member.Name;
            string format = attribute.Format;
            if (parseTextFormatting && term is not null)
            {
                try
                {
                    var pattern = new Regex(@"\{(" + name + @"):([^:}]+)\}", RegexOptions.IgnoreCase, TimeSpan.FromSeconds(1));
                    foreach (Match match in pattern.Matches(term))
                    {
                        format = match.Groups[2].Value;
                    }

                    term = pattern.Replace(term, match => "{" + match.Groups[1].Value + "}");
                }
                catch (ArgumentException)
                {
                }
                catch (RegexMatchTimeoutException)
                {
                }
            }

            string? replacement = format.Length == 0
                ? value?.ToString()
                : value is null ? "" : string.Format(CultureInfo.CurrentCulture, "{0:" + format + "}", value);
            variables.Add(new LocalizedString.Variable("{" + name + "}", replacement, attribute.Translate));
        }

        return new LocalizedString(term, variables);
    }
}
