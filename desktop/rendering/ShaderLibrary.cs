using Silk.NET.OpenGL;
using Vorn.Engine.Rendering;

namespace Vorn.Desktop.Rendering;

/// <summary>
/// The programs materials draw with. A shader whose name has files in the content's "shaders" folder
/// ("name.vert" and "name.frag", a "/" in the name read as "_") is compiled from them, once for each set of keywords;
/// every other shader draws with the built-in program for what is drawn: lit meshes, or sprites, glyphs and geometry.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private readonly GL gl;
    private readonly string folder;
    private readonly Dictionary<int, (int Version, ShaderProgram? Program)> byMaterial = [];
    private readonly Dictionary<string, ShaderProgram?> compiled = new(StringComparer.Ordinal);
    private readonly Action<string> logError;

    /// <summary>Builds the built-in programs; content shaders are compiled when first drawn.</summary>
    public ShaderLibrary(GL gl, string folder, Action<string> logError)
    {
        this.gl = gl;
        this.folder = folder;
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

    /// <summary>The program for a material drawing this kind of item.</summary>
    public ShaderProgram For(Material material, DrawKind kind)
    {
        return Custom(material) ?? (kind == DrawKind.Mesh ? Lit : Sprite);
    }

    /// <summary>The program of the material's own shader files, or none where it has none.</summary>
    public ShaderProgram? Custom(Material material)
    {
        if (byMaterial.TryGetValue(material.Id, out var known) && known.Version == material.ContentVersion)
        {
            return known.Program;
        }

        var program = Compile(material);
        byMaterial[material.Id] = (material.ContentVersion, program);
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

    private ShaderProgram? Compile(Material material)
    {
        string file = material.Shader.Name.Replace('/', '_');
        string vertex = Path.Combine(folder, file + ".vert");
        string fragment = Path.Combine(folder, file + ".frag");
        string key = file + "|" + string.Join(' ', material.Keywords.Order(StringComparer.Ordinal));
        if (compiled.TryGetValue(key, out var program))
        {
            return program;
        }

        if (File.Exists(vertex) && File.Exists(fragment))
        {
            try
            {
                program = ShaderProgram.FromFiles(gl, vertex, fragment, material.Keywords);
            }
            catch (InvalidOperationException exception)
            {
                // A broken shader draws with the built-in program rather than not at all.
                logError(exception.Message);
            }
        }

        compiled[key] = program;
        return program;
    }
}
