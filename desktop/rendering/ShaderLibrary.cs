namespace Vorn.Desktop.Rendering;

using Silk.NET.OpenGL;

using Vorn.Engine.Rendering;

/// <summary>
/// The programs materials draw with. A shader whose name has files in the content's "shaders" folder
/// ("name.vert" and "name.frag", a "/" in the name read as "_") is compiled from them, once for each set of keywords
/// (the material's and the global ones together); every other shader draws with the built-in program for what is
/// drawn: lit meshes, or sprites, glyphs and geometry.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private readonly GL gl;
    private readonly string folder;
    private readonly Dictionary<int, (int Version, int GlobalVersion, ShaderProgram? Program)> byMaterial = [];
    private readonly Dictionary<string, ShaderProgram?> compiled = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderProgram?>.AlternateLookup<ReadOnlySpan<char>> compiledByKey;
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    // The keywords and the key of the variant being looked up, kept so that looking up one compiled before, as a
    // material that switches a keyword on and off does, allocates nothing.
    private readonly List<string> variantKeywords = [];
    private char[] variantKey = new char[128];
    private readonly HashSet<string> globalKeywords = new(StringComparer.Ordinal);
    private readonly Action<string> logError;
    private int globalVersion;

    /// <summary>Builds the built-in programs; content shaders are compiled when first drawn or warmed up.</summary>
    public ShaderLibrary(GL gl, string folder, Action<string> logError)
    {
        this.gl = gl;
        this.folder = folder;
        compiledByKey = compiled.GetAlternateLookup<ReadOnlySpan<char>>();
        this.logError = logError;
        Sprite = ShaderProgram.Load(gl, "sprite");
        Lit = ShaderProgram.Load(gl, "lit");
        Blit = ShaderProgram.Load(gl, "blit");
    }

    /// <summary>The folder of the game's shaders beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "shaders");

    /// <summary>Images, glyphs, lines, trails and particles.</summary>
    public ShaderProgram Sprite { get; }

    /// <summary>Meshes, lit or, for unlit materials, plain.</summary>
    public ShaderProgram Lit { get; }

    /// <summary>Copies a texture over the whole target.</summary>
    public ShaderProgram Blit { get; }

    /// <summary>How many content programs were compiled so far.</summary>
    public int CompiledCount => compiled.Count;

    /// <summary>Takes the frame's global keywords; programs are chosen anew only when they changed.</summary>
    public void SetGlobalKeywords(IReadOnlySet<string> keywords)
    {
        if (globalKeywords.SetEquals(keywords))
        {
            return;
        }

        globalKeywords.Clear();
        globalKeywords.UnionWith(keywords);
        globalVersion++;
    }

    /// <summary>Compiles the variants the engine asked for ahead of use.</summary>
    public void WarmUp(IReadOnlyList<ShaderVariant> variants)
    {
        foreach (var variant in variants)
        {
            variantKeywords.Clear();
            variantKeywords.AddRange(variant.Keywords);
            _ = Compile(variant.Shader.Name, variantKeywords);
        }
    }

    /// <summary>The program for a material drawing this kind of item.</summary>
    public ShaderProgram For(Material material, DrawKind kind)
    {
        return Custom(material) ?? (kind == DrawKind.Mesh ? Lit : Sprite);
    }

    /// <summary>The program of the material's own shader files, or none where it has none.</summary>
    public ShaderProgram? Custom(Material material)
    {
        // The material's version moves with its shader and keywords, not with its property values.
        if (byMaterial.TryGetValue(material.Id, out var known) && known.Version == material.Version && known.GlobalVersion == globalVersion)
        {
            return known.Program;
        }

        variantKeywords.Clear();
        material.CopyKeywordsTo(variantKeywords);
        foreach (string keyword in globalKeywords)
        {
            variantKeywords.Add(keyword);
        }

        var program = Compile(material.Shader.Name, variantKeywords);
        byMaterial[material.Id] = (material.Version, globalVersion, program);
        return program;
    }

    /// <summary>Forgets a destroyed material.</summary>
    public void Release(int assetId) => byMaterial.Remove(assetId);

    /// <inheritdoc/>
    public void Dispose()
    {
        Sprite.Dispose();
        Lit.Dispose();
        Blit.Dispose();
        foreach (var program in compiled.Values)
        {
            program?.Dispose();
        }
    }

    // The program of a shader's files with the keywords, which it sorts and rids of repeats, compiled the first time
    // the pair is asked for; a pair asked for before is found by a key built in a kept buffer.
    private ShaderProgram? Compile(string shaderName, List<string> keywords)
    {
        keywords.Sort(Ordinal);
        int distinct = 0;
        for (int i = 0; i < keywords.Count; i++)
        {
            if (distinct == 0 || !string.Equals(keywords[i], keywords[distinct - 1], StringComparison.Ordinal))
            {
                keywords[distinct++] = keywords[i];
            }
        }

        keywords.RemoveRange(distinct, keywords.Count - distinct);
        var key = VariantKey(shaderName, keywords);
        if (compiledByKey.TryGetValue(key, out var program))
        {
            return program;
        }

        string file = shaderName.Replace('/', '_');
        string vertex = Path.Combine(folder, file + ".vert");
        string fragment = Path.Combine(folder, file + ".frag");
        if (File.Exists(vertex) && File.Exists(fragment))
        {
            try
            {
                program = ShaderProgram.FromFiles(gl, vertex, fragment, [.. keywords]);
            }
            catch (InvalidOperationException exception)
            {
                // A broken shader draws with the built-in program rather than not at all.
                logError(exception.Message);
            }
        }

        compiled[new string(key)] = program;
        return program;
    }

    // "file|keyword keyword ...", the file being the shader's name with '_' for '/'.
    private ReadOnlySpan<char> VariantKey(string shaderName, List<string> keywords)
    {
        int length = shaderName.Length + 1 + Math.Max(0, keywords.Count - 1);
        foreach (string keyword in keywords)
        {
            length += keyword.Length;
        }

        if (variantKey.Length < length)
        {
            variantKey = new char[Math.Max(length, variantKey.Length * 2)];
        }

        var key = variantKey.AsSpan(0, length);
        shaderName.AsSpan().CopyTo(key);
        key[..shaderName.Length].Replace('/', '_');
        int at = shaderName.Length;
        key[at++] = '|';
        for (int i = 0; i < keywords.Count; i++)
        {
            if (i > 0)
            {
                key[at++] = ' ';
            }

            keywords[i].AsSpan().CopyTo(key[at..]);
            at += keywords[i].Length;
        }

        return key;
    }
}
