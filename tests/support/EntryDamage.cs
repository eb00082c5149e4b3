namespace Vorn.Testing;

using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>Damages a configuration file of JSON entries so that it still reads as JSON but its entries do not fit.</summary>
internal static class EntryDamage
{
    /// <param name="damage">"repeated" gives the first entry twice; "no id" drops the first entry's id.</param>
    public static void Apply(string path, string damage)
    {
        var entries = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!
            .AsArray();
        if (damage == "no id")
        {
            entries[0]!.AsObject().Remove("id");
        }
        else
        {
            entries.Add(entries[0]!.DeepClone());
        }

        File.WriteAllText(path, entries.ToJsonString());
    }
}
