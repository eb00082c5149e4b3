/*
 * Checks shipped ability texts against shipped ability behaviours, once per language. It loads
 * both from the content folder beside the test binaries, lets each behaviour supply the variables
 * of its description, and puts them into the text by hand. Findings are gathered in a list and
 * asserted at the end, so one run reports all failing abilities.
 */
namespace Vorn.Client.Tests.UI;

using Newtonsoft.Json;
using Vorn.Catalog.Text;
using Vorn.Client.UI.Binding;
using Vorn.GameModel.Abilities;
using Vorn.GameModel.Configuration;

/// <summary>The selected-unit panel describes every ability from its behaviour's own values, in every language.</summary>
public sealed class AbilityDescriptionTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void EveryDescriptionFillsAllItsValuesFromTheBehaviour(string language)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var terms = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(Path.Combine(content, "text", language + ".json")))!;
        var behaviours = ConfigSerialization.Read<AbilityBehaviour[]>(File.ReadAllText(Path.Combine(content, "config", "ability_behaviours.config")))!;
        using var isolation = LocalizedString.IsolateTranslator();
        var previous = LocalizedString.Translator;
        // The translator is static state, so it is put back in the finally block. A term missing
        // from the file gives null here.
        LocalizedString.Translator = term => terms.GetValueOrDefault(term);
        try
        {
            var problems = new List<string>();
            foreach (var behaviour in behaviours)
            {
                // The invariant culture keeps the digits in the term key independent of the
                // machine's settings.
                string id = behaviour.ID.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
                string term = $"abilities/ability_{id}_description";
                // Without this check the lookup of the text further down would throw on a missing
                // description and end the run at the first gap.
                if (!terms.ContainsKey(term) || !terms.ContainsKey($"abilities/ability_{id}_name"))
                {
                    problems.Add($"{id}: no name or description");
                    continue;
                }

                // As the panel's display shows it: its keys canonized, each value translated where it is a term.
                var described = new LocalizedString(term, new List<LocalizedString.Variable>()).InsertObjectVariables(behaviour, parseTextFormatting: true);
                string text = terms[described.Term!];
                foreach (var variable in described.Variables!)
                {
                    string value = variable.Localize ? terms.GetValueOrDefault(variable.Replacement ?? "", "") : variable.Replacement ?? "";
                    text = text.Replace(DynamicLocalize.CanonizeKey(variable.Key), value, StringComparison.Ordinal);
                }

                // What is left in braces must be a gem token ("{GEM-EARTH}"), which the text draws as the gem.
                if (System.Text.RegularExpressions.Regex.IsMatch(text, @"\{(?!GEM-)"))
                {
                    problems.Add($"{id}: {text}");
                }
            }

            Assert.Empty(problems);
        }
        finally
        {
            LocalizedString.Translator = previous;
        }
    }
}
