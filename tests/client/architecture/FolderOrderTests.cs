namespace Vorn.Client.Tests.Architecture;

using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

using Microsoft.CodeAnalysis.CSharp.Syntax;

/// <summary>
/// The client's top folders stand in one order, and a file may use the types of its own folder and of the folders
/// before it, never of one after it. The sources are bound with the compiler, so a reference hidden behind a
/// qualified name, an extension method or a member access counts as well.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>The order that docs/architecture.md describes, lowest first.</summary>
    public static readonly string[] Order =
        ["services", "ui", "network", "economy", "match", "battleview", "tutorials", "screens", "scenes", "startup"];

    [Fact]
    public void NoFileOfTheClientUsesATypeOfAFolderAfterItsOwn()
    {
        var backwards = FindBackwardReferences(LoadClient());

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

        var backwards = FindBackwardReferences(Compile([services, screens]));

        Assert.Equal([$"{Path.Combine("client", "services", "Helper.cs")}: B.Screen (screens)"], backwards);
    }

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

    private static CSharpCompilation Compile(IEnumerable<SyntaxTree> trees)
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var ours = Directory.GetFiles(AppContext.BaseDirectory, "*.dll")
            .Where(path => Path.GetFileName(path) is not ("Vorn.Client.dll" or "Vorn.Client.Tests.dll"));
        var references = platform.Concat(ours).DistinctBy(Path.GetFileName).Select(path => MetadataReference.CreateFromFile(path));
        return CSharpCompilation.Create("FolderOrder", trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
    }

    private static string ClientFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string client = Path.Combine(folder.FullName, "client");
            if (File.Exists(Path.Combine(client, "Vorn.Client.csproj")))
            {
                return client;
            }
        }

        throw new DirectoryNotFoundException("No checkout above the test's output holds client/Vorn.Client.csproj");
    }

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
