/*
 * Turns the text of the unit table into the text of the template file, without touching the disk
 * itself. Expand splits the text into cells, pairs each row with the column names, and has
 * Template build one JSON object per level. A bad row stops the whole expansion, so there is no
 * partial result. The paths are relative to the content folder.
 */
namespace Vorn.UnitGenerator;

using System.Globalization;
using System.Text.Json.Nodes;
using Vorn.GameModel.Libraries;

using Vorn.GameModel.Schema.Enums;

/// <summary>
/// Expands the table of units, whose rows give the first level, into the file of templates. Each level adds a tenth
/// of the first level's statistics; abilities grow with them, being multiples of attack and recovery.
/// </summary>
public static class UnitTable
{
    /// <summary>How to bring the committed templates up to date, from the repository's root.</summary>
    public const string RegenerateCommand = "dotnet run --project tools/unit_generator -- content";

    public const string TablePath = "units.csv";
    public const string TemplatesPath = "config/unit_templates_gen.config";

    private const int MaxLevel = 10;
    private const int PercentPerLevel = 10;

    /// <param name="table">Comma-separated values under a line of column names.</param>
    /// <exception cref="FormatException">A row is malformed. The message names its line.</exception>
    public static string Expand(string table)
    {
        // Trimming the end keeps a final newline from counting as a row; a blank line between rows
        // still fails on its cell count.
        string[][] lines = [.. table.TrimEnd().Split('\n').Select(Cells)];
        List<string> templates = [];
        for (int line = 1; line < lines.Length; line++)
        {
            try
            {
                var row = ByColumn(lines[0], lines[line]);
                // AddRange runs the lazy Select here, inside the try, so errors from Template also
                // get their line number.
                templates.AddRange(Enumerable.Range(1, MaxLevel).Select(level => Template(row, level).ToJsonString()));
            }
            catch (Exception error)
                when (error is FormatException or OverflowException or ArgumentException or KeyNotFoundException)
            {
                throw new FormatException($"Line {line + 1}: {error.Message}", error);
            }
        }

        return $"// Generated from {TablePath} by: {RegenerateCommand}\n[\n{string.Join(",\n", templates)}\n]\n";
    }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line endings. Quotes have no special
    /// meaning, so a comma within a name adds a cell.
    /// </summary>
    private static string[] Cells(string line) => line.Split(',', StringSplitOptions.TrimEntries);

    private static Dictionary<string, string> ByColumn(string[] columns, string[] cells) =>
        cells.Length == columns.Length
            ? columns.Zip(cells).ToDictionary()
            : throw new FormatException($"There are {cells.Length} values for {columns.Length} columns.");

    private static JsonObject Template(Dictionary<string, string> row, int level)
    {
        ushort id = Number("id");
        if (!UnitIdConversions.IsBaseUnitId(id))
        {
            throw new FormatException($"The id {id} is not a multiple of 100.");
        }

        var template = new JsonObject
        {
            ["id"] = UnitIdConversions.ToLevelledUnitID(id, level).ID,
            ["name"] = row["name"],
            ["baseUnitComp"] = new JsonObject { ["baseUnit"] = id },
            ["graphicsComp"] = new JsonObject { ["graphicID"] = id },
            ["inventoryUnitComp"] = new JsonObject { ["playerUnit"] = true },
            ["affinityComp"] = new JsonObject { ["affinity"] = Enum.Parse<AffinityType>(row["affinity"]).ToString() },
            ["rarityComp"] = new JsonObject { ["rarity"] = Enum.Parse<RarityType>(row["rarity"]).ToString() },
            ["levelInfoComp"] = new JsonObject { ["level"] = level, ["maxLevel"] = MaxLevel },
            ["unitComp"] = new JsonObject
            {
                ["attack"] = Statistic("attack"),
                ["recovery"] = Statistic("recovery"),
                ["health"] = Statistic("health"),
            },
            ["activeAbilityWielderComp"] = new JsonObject
            {
                ["ability"] = Number("active"),
                ["requiredCharge"] = Number("charge"),
                ["cooldownCost"] = Number("cooldown"),
            },
        };
        // An empty cell means no passive ability, and the component is left out; the column itself
        // must exist.
        if (row["passive"] != "")
        {
            template["passiveAbilityWielderComp"] = new JsonObject { ["ability"] = Number("passive") };
        }

        return template;

        // Accepts whole numbers from 0 to 65535; anything else throws, and Expand reports the
        // line.
        ushort Number(string column) => ushort.Parse(row[column], CultureInfo.InvariantCulture);

        // Multiplies before dividing, so the fraction is dropped only once: 125 at level 2 gives
        // 125 * 110 / 100 = 137. Growth is linear, reaching 190 percent at level 10.
        int Statistic(string column) => Number(column) * (100 + (PercentPerLevel * (level - 1))) / 100;
    }
}
