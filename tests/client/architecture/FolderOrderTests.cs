namespace Vorn.Client.Tests.Architecture;

using System.Globalization;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Vorn.Client.Startup;

/// <summary>
/// The client's top folders stand in one order, and a file may use the types of its own folder and of the folders
/// before it, never of one after it. The sources are bound with the compiler, so a reference hidden behind a
/// qualified name, an extension method or a member access counts as well.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>The order of the client's folders, lowest first, as the architecture page's table gives it.</summary>
    public static readonly string[] Order =
        ["services", "ui", "network", "economy", "match", "battleview", "tutorials", "screens", "scenes", "startup"];

    [Fact]
    public void NoFileOfTheClientUsesATypeOfAFolderAfterItsOwn()
    {
        var client = LoadClient();
        var faults = CompileFaults(client);
        Assert.True(faults.Count == 0, $"The client's sources do not bind cleanly as this test reads them ({faults.Count}):\n" + string.Join('\n', faults.Take(20)));

        var backwards = FindBackwardReferences(client);

        Assert.True(backwards.Count == 0, "References that run against the folder order:\n" + string.Join('\n', backwards));
    }

    [Fact]
    public void EveryTopFolderOfTheClientHasAPlaceInTheOrder()
    {
        var folders = Directory.GetDirectories(ClientFolder()).Select(Path.GetFileName).Where(name => name != "obj" && name != "bin");

        Assert.Empty(folders.Except(Order));
    }

    [Fact]
    public void AReferenceFromALowerFolderToAHigherOneIsFoundAndNamed()
    {
        var services = CSharpSyntaxTree.ParseText(
            "namespace A; public static class Helper { public static int Count() => B.Screen.Size + new B.Screen().Width; }",
            path: Path.Combine("client", "services", "Helper.cs"));
        var screens = CSharpSyntaxTree.ParseText(
            "namespace B; public sealed class Screen { public const int Size = 1; public int Width => A.Helper.Count(); }",
            path: Path.Combine("client", "screens", "Screen.cs"));

        var compilation = Compile([services, screens]);
        var backwards = FindBackwardReferences(compilation);

        Assert.Empty(CompileFaults(compilation));
        Assert.Equal([$"{Path.Combine("client", "services", "Helper.cs")}: B.Screen (screens)"], backwards);
    }

    [Theory]
    [InlineData("namespace Vorn.Engine.Core; public sealed class Engine; public static class Maker { public static Engine Make() => new(); }", "CS0436")]
    [InlineData("namespace A; public static class Maker { public static object Make() => new Missing(); }", "CS0246")]
    public void AnErrorOrASourceTypeThatAReferenceDeclaresTooIsAFault(string source, string expected)
    {
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Preview), Path.Combine("client", "services", "Maker.cs"));

        var faults = CompileFaults(Compile([tree]));

        Assert.Contains(faults, fault => fault.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The errors of a compilation, and every type of its sources that a reference declares as well. Symbols of the
    /// sources win over those of a reference, so a reference to the built client would leave the folder test passing
    /// on the built copy's conflicts; either kind of fault means the test is not reading the sources alone.
    /// </summary>
    private static List<string> CompileFaults(CSharpCompilation compilation) =>
        [.. compilation.GetDiagnostics()
            .Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error || diagnostic.Id is "CS0435" or "CS0436" or "CS0437")
            .Select(diagnostic => $"{Relative(diagnostic.Location.SourceTree?.FilePath ?? "")}: {diagnostic.Id} {diagnostic.GetMessage(CultureInfo.InvariantCulture)}")];

    private static List<string> FindBackwardReferences(CSharpCompilation compilation)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in compilation.SyntaxTrees)
        {
            int rank = Rank(tree.FilePath);
            if (rank < 0)
            {
                continue;
            }

            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                foreach (var type in ReferencedTypes(info.Symbol is null ? info.CandidateSymbols : [info.Symbol]))
                {
                    var places = type.DeclaringSyntaxReferences.Select(reference => Rank(reference.SyntaxTree.FilePath)).ToList();
                    if (places.Count > 0 && places.All(place => place > rank))
                    {
                        var folder = Order[places.Min()];
                        found.Add($"{Relative(tree.FilePath)}: {type.ToDisplayString()} ({folder})");
                    }
                }
            }
        }

        return [.. found];
    }

    private static IEnumerable<INamedTypeSymbol> ReferencedTypes(IEnumerable<ISymbol> symbols)
    {
        foreach (var symbol in symbols)
        {
            var type = symbol switch
            {
                INamedTypeSymbol named => named,
                IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
                _ => symbol.ContainingType,
            };
            for (var outer = type?.OriginalDefinition; outer is not null; outer = outer.ContainingType)
            {
                yield return outer;
            }
        }
    }

    /// <summary>The place of the file's top folder under client/ in the order, or -1 outside the client.</summary>
    private static int Rank(string path)
    {
        var parts = Relative(path).Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return parts.Length > 2 && parts[0] == "client" ? Array.IndexOf(Order, parts[1]) : -1;
    }

    private static string Relative(string path)
    {
        int at = path.Replace('\\', '/').LastIndexOf("/client/", StringComparison.Ordinal);
        return at >= 0 ? path[(at + 1)..] : path;
    }

    private static CSharpCompilation LoadClient()
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(ClientFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs"));
        return Compile(trees);
    }

    /// <summary>
    /// Compiles the trees as the client is compiled: under its name, so that the internals its dependencies show it
    /// are visible, against the shared framework and the assemblies the built client depends on. The test process
    /// holds more than that (the built client, the tests, the backend), and none of it may take part.
    /// </summary>
    private static CSharpCompilation Compile(IEnumerable<SyntaxTree> trees)
    {
        string output = Path.GetFullPath(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar);
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetDirectoryName(Path.GetFullPath(path)) != output);
        var dependencies = Dependencies(typeof(ServiceTable).Assembly)
            .Select(assembly => assembly.Location)
            .Where(path => Path.GetDirectoryName(path) == output);
        var references = framework.Concat(dependencies).DistinctBy(Path.GetFileName).Select(path => MetadataReference.CreateFromFile(path));
        return CSharpCompilation.Create(ClientAssembly, trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
    }

    /// <summary>What an assembly references, and what those reference in turn, without the assembly itself.</summary>
    private static List<Assembly> Dependencies(Assembly root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { root.GetName().Name! };
        var found = new List<Assembly>();
        var pending = new Queue<Assembly>([root]);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (seen.Add(name.Name!))
                {
                    var dependency = Assembly.Load(name);
                    found.Add(dependency);
                    pending.Enqueue(dependency);
                }
            }
        }

        return found;
    }

    private static string ClientFolder() => Checkout.PathOf("client");

    private const string ClientAssembly = "Vorn.Client";

    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;
}
