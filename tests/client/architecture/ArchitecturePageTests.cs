/*
 * Compares the tables and prose of two Markdown pages with the checkout and gathers each mismatch
 * as one line of text, so that a failing test shows them together. The three fault methods take
 * the parsed page and most of the facts to hold it to as arguments: the solution's projects, the
 * folder order or the scene names. The tests pass the real ones, and one test passes a made-up
 * page to show that the checks do find faults. Paths and type declarations are looked up on disk
 * in either case. An empty list means that the page holds.
 */
namespace Vorn.Client.Tests.Architecture;

using System.Text.RegularExpressions;
using System.Xml.Linq;
using Vorn.Client.Scenes;

/// <summary>
/// The architecture page says what stands where, and these tests hold it to the checkout: its table of projects to
/// the solution and the projects' references, its table of the client's folders to the folder order, and every
/// path, scene name and placed type that its prose names to the files and the game's build list; the glossary beside it
/// is held to the checkout the same way.
/// </summary>
public sealed partial class ArchitecturePageTests
{
    /// <summary>
    /// The heading must equal a whole trimmed line of the page, number signs included; `Table`
    /// throws when no line does.
    /// </summary>
    private const string ProjectsHeading = "## Projects";
    private const string ClientFoldersHeading = "## The client's folders";

    [Fact]
    public void TheProjectTableListsEveryProjectAndEachReferencesOnlyThoseBelowIt()
    {
        var faults = ProjectFaults(ArchitecturePage.Load(), ProductProjects());

        Assert.True(faults.Count == 0, "The page's table of projects does not hold:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void TheClientFoldersTableStandsInTheTestedOrderAndPlacesItsTypesThere()
    {
        // The order is the very list that the folder test enforces, so the page and that test
        // cannot disagree unnoticed.
        var faults = ClientFolderFaults(ArchitecturePage.Load(), FolderOrderTests.Order);

        Assert.True(faults.Count == 0, "The page's table of the client's folders does not hold:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void EveryPathSceneAndPlacedTypeOfThePageExists()
    {
        var faults = ProseFaults(ArchitecturePage.Load(), SceneNames());

        Assert.True(faults.Count == 0, "What the page names is not in the checkout:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void EveryPathAndPlacedTypeOfTheGlossaryExists()
    {
        var faults = ProseFaults(ArchitecturePage.LoadGlossary(), SceneNames());

        Assert.True(faults.Count == 0, "What the glossary names is not in the checkout:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void APageThatHasDriftedIsFoundOutOnEveryCount()
    {
        // The page is made up, yet its paths and types are sought in the real checkout: `client/`
        // and `engine/` raise no path fault because they exist there. The fenced block at the end
        // must add nothing to the result, as code blocks are cut before the prose is read.
        var page = new ArchitecturePage("""
            ## Projects

            | Folder | Assembly | Holds |
            |---|---|---|
            | `engine/` | `Vorn.Engine` | moved above the client, which references it |
            | `client/` | `Vorn.Client` | the game |
            | `missing/` | `Vorn.Missing` | a project that is not there |

            ## The client's folders

            | Folder | For |
            |---|---|
            | `ui` | widgets |
            | `services` | `GameController`, which is in match |

            `GameStart` (`client/startup`) opens "3-GameScene", then "7-DebugReplayer" from `client/scenes/replays`.

            ```
            `client/in/a/code/block` "8-NotRead"
            ```
            """);
        // The table puts engine in row 0 and client in row 1, so client's reference to engine
        // points upwards. No row names desktop.
        var projects = new Dictionary<string, Project>(StringComparer.Ordinal)
        {
            ["client"] = new("Vorn.Client", ["engine"]),
            ["engine"] = new("Vorn.Engine", []),
            ["desktop"] = new("vorn", ["client"]),
        };

        string[] found =
        [
            .. ProjectFaults(page, projects),
            .. ClientFolderFaults(page, ["services", "ui"]),
            .. ProseFaults(page, ["3-GameScene"]),
        ];

        // The order counts: project faults by row, then projects left out, then the folder table's
        // faults, then the prose's paths, scenes and placed types.
        Assert.Equal(
            [
                "`client/` references `engine/`, which stands above it",
                "`missing/` holds no project of the solution",
                "`desktop/` is a project of the solution that the table leaves out",
                "the folders stand as ui, services; the folder test holds services, ui",
                "`GameController` is declared nowhere in client/services",
                "`missing/` names nothing in the checkout",
                "`client/scenes/replays` names nothing in the checkout",
                "\"7-DebugReplayer\" is no scene of the game",
                "`GameStart` is declared nowhere in client/startup",
            ],
            found);
    }

    /// <summary>A project of the solution: the assembly it builds and the top folders of the projects it references.</summary>
    private sealed record Project(string Assembly, string[] References);

    private static List<string> ProjectFaults(ArchitecturePage page, IReadOnlyDictionary<string, Project> projects)
    {
        var rows = page.Table(ProjectsHeading)
            .Select(row => (Folder: FirstSpan(row[0]).TrimEnd('/'), Assembly: FirstSpan(row[1])))
            .ToList();
        // Row numbers serve as ranks, 0 at the top. A folder listed twice makes `ToDictionary`
        // throw instead of adding a fault.
        var rank = rows.Select((row, index) => (row.Folder, index)).ToDictionary(pair => pair.Folder, pair => pair.index, StringComparer.Ordinal);

        var faults = new List<string>();
        foreach (var (folder, assembly) in rows)
        {
            if (!projects.TryGetValue(folder, out var project))
            {
                faults.Add($"`{folder}/` holds no project of the solution");
                // Without a project there is no assembly name and no reference to compare, so the
                // row ends with this one fault.
                continue;
            }

            if (project.Assembly != assembly)
            {
                faults.Add($"`{folder}/` builds {project.Assembly}, where the table says {assembly}");
            }

            foreach (var reference in project.References)
            {
                // A reference must stand in a later row than the project that holds it. With
                // engine at 0 and client at 1, client's reference to engine gives 0 <= 1, a fault.
                // Equal ranks fail too, which covers a reference into the project's own top
                // folder.
                if (!rank.TryGetValue(reference, out int place))
                {
                    faults.Add($"`{folder}/` references `{reference}/`, which the table leaves out");
                }
                else if (place <= rank[folder])
                {
                    faults.Add($"`{folder}/` references `{reference}/`, which stands above it");
                }
            }
        }

        // Sorted, so that the messages do not depend on the order in which the dictionary yields
        // its keys.
        faults.AddRange(projects.Keys.Where(folder => !rank.ContainsKey(folder)).Order(StringComparer.Ordinal)
            .Select(folder => $"`{folder}/` is a project of the solution that the table leaves out"));
        return faults;
    }

    private static List<string> ClientFolderFaults(ArchitecturePage page, IReadOnlyList<string> order)
    {
        var rows = page.Table(ClientFoldersHeading);
        var folders = rows.Select(row => FirstSpan(row[0])).ToList();

        var faults = new List<string>();
        // One comparison covers a missing, an extra and a misplaced folder; the message prints
        // both lists because it does not tell which of these it was.
        if (!folders.SequenceEqual(order))
        {
            faults.Add($"the folders stand as {string.Join(", ", folders)}; the folder test holds {string.Join(", ", order)}");
        }

        foreach (var row in rows)
        {
            string place = $"client/{FirstSpan(row[0])}";
            // Only spans that are a bare capitalised name count as types; a path or a dotted
            // member in the second cell is passed over.
            faults.AddRange(ArchitecturePage.Spans(row[1]).Where(span => TypeName().IsMatch(span) && !Declares(place, span))
                .Select(type => $"`{type}` is declared nowhere in {place}"));
        }

        return faults;
    }

    private static List<string> ProseFaults(ArchitecturePage page, IReadOnlyCollection<string> scenes)
    {
        // Listed once for the whole page, as walking the checkout for each path would be slow.
        var entries = CheckoutEntries();
        var faults = new List<string>();
        faults.AddRange(page.Paths().Where(path => !Exists(path, entries)).Select(path => $"`{path}` names nothing in the checkout"));
        faults.AddRange(page.SceneNames().Where(name => !scenes.Contains(name)).Select(name => $"\"{name}\" is no scene of the game"));
        faults.AddRange(page.PlacedTypes().Where(placed => !Declares(placed.Place, placed.Type))
            .Select(placed => $"`{placed.Type}` is declared nowhere in {placed.Place}"));
        return faults;
    }

    /// <summary>
    /// Whether a path of the page stands in the checkout: from its top when it begins with a top folder (the build
    /// output included), otherwise as the end of some path of the sources (the page names `army/ui` within
    /// `client/battleview`). A C# file may be named without its ending.
    /// </summary>
    private static bool Exists(string path, IReadOnlyList<string> entries)
    {
        string trimmed = path.TrimEnd('/');
        // A path whose first part is a top folder is settled here and never falls through to the
        // search by ending, so a wrong path under `client/` cannot pass by resembling one
        // elsewhere.
        if (Directory.Exists(Checkout.PathOf(trimmed.Split('/')[0])))
        {
            string full = Checkout.PathOf(trimmed.Split('/'));
            return Directory.Exists(full) || File.Exists(full) || File.Exists(full + ".cs");
        }

        // The added slash makes the match begin at a whole name: `army/ui` fits
        // `client/battleview/army/ui` but would not fit a folder called `oldarmy/ui`.
        return entries.Any(entry => entry.EndsWith('/' + trimmed, StringComparison.Ordinal));
    }

    /// <summary>Whether a C# file at the place, or any below the folder there, declares the type.</summary>
    private static bool Declares(string place, string type)
    {
        // The place is tried as a file, then as a file without its ending, then as a folder. If it
        // is none of these, the list is empty and the type counts as undeclared.
        string full = Checkout.PathOf(place.Split('/'));
        var files = File.Exists(full) ? [full]
            : File.Exists(full + ".cs") ? [full + ".cs"]
            : Directory.Exists(full) ? Directory.EnumerateFiles(full, "*.cs", SearchOption.AllDirectories)
            : [];
        // The keyword must stand right before the name, so a mere use of the type does not count;
        // `record struct` matches through its second word. The closing word boundary keeps `Game`
        // from matching `GameController`.
        var declaration = new Regex($@"\b(class|struct|interface|enum|record)\s+{Regex.Escape(type)}\b", RegexOptions.None, TimeSpan.FromSeconds(1));
        return files.Any(file => declaration.IsMatch(File.ReadAllText(file)));
    }

    /// <summary>Every file and folder of the checkout, relative and with forward slashes, without build output.</summary>
    private static List<string> CheckoutEntries()
    {
        // Compared with whole path parts at any depth: `client/obj/x.cs` is dropped, while a
        // folder named `objects` stays.
        string[] skipped = [".git", "artifacts", "bin", "obj"];
        return [.. Directory.EnumerateFileSystemEntries(Checkout.Root, "*", SearchOption.AllDirectories)
            .Select(entry => Path.GetRelativePath(Checkout.Root, entry).Replace('\\', '/'))
            .Where(entry => !entry.Split('/').Any(part => skipped.Contains(part)))];
    }

    /// <summary>The solution's projects outside tests/ and tools/, by their top folder.</summary>
    private static Dictionary<string, Project> ProductProjects()
    {
        // `Descendants` also finds projects nested in the solution's folders.
        var paths = XDocument.Load(Checkout.PathOf("Vorn.slnx")).Descendants("Project")
            .Select(project => (string)project.Attribute("Path")!)
            .Where(path => !path.StartsWith("tests/", StringComparison.Ordinal) && !path.StartsWith("tools/", StringComparison.Ordinal));

        var projects = new Dictionary<string, Project>(StringComparer.Ordinal);
        foreach (string path in paths)
        {
            string file = Checkout.PathOf(path.Split('/'));
            var document = XDocument.Load(file);
            // Without an `AssemblyName` element, the project file's name without its ending is
            // used, which is MSBuild's default too.
            string assembly = document.Descendants("AssemblyName").Select(name => name.Value).FirstOrDefault() ?? Path.GetFileNameWithoutExtension(file);
            // An `Include` is relative to the project file's folder, so it is resolved from there
            // before being cut to its top folder: `../engine/X.csproj` seen from `client/` becomes
            // `engine`.
            string[] references = [.. document.Descendants("ProjectReference")
                .Select(reference => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, (string)reference.Attribute("Include")!)))
                .Select(target => Path.GetRelativePath(Checkout.Root, target).Replace('\\', '/').Split('/')[0])];
            // `Add` throws when two product projects share a top folder; the table's rows rely on
            // one project for each.
            projects.Add(path.Split('/')[0], new Project(assembly, references));
        }

        return projects;
    }

    /// <summary>The names of the game's scenes, as the build list holds them ("3-GameScene").</summary>
    private static HashSet<string> SceneNames() =>
        [.. BuildScenes.All().Select(scene => Path.GetFileNameWithoutExtension(scene.Path))];

    /// <summary>
    /// A cell without backquotes is compared by its whole text; in a cell with several spans the
    /// first one decides.
    /// </summary>
    private static string FirstSpan(string cell) => ArchitecturePage.Spans(cell).FirstOrDefault() ?? cell;

    [GeneratedRegex("^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex TypeName();
}
