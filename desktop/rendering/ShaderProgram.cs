namespace Vorn.Desktop.Rendering;

using System.Reflection;

using Silk.NET.OpenGL;

/// <summary>
/// A linked GLSL program built from a vertex and a fragment shader that ship inside this assembly, with its uniform
/// locations looked up once.
/// </summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly GL gl;
    private readonly Dictionary<string, int> locations = [];

    private ShaderProgram(GL gl, uint handle)
    {
        this.gl = gl;
        Handle = handle;
        gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out int count);
        var uniforms = new List<ShaderUniform>();
        int textureUnit = 0;
        for (uint i = 0; i < count; i++)
        {
            string name = gl.GetActiveUniform(handle, i, out _, out UniformType type);
            int location = gl.GetUniformLocation(handle, name);
            // An array is reported by its first element; its property has the plain name.
            if (name.EndsWith("[0]", StringComparison.Ordinal))
            {
                name = name[..^3];
            }
            if (location < 0)
            {
                continue;
            }

            bool isTexture = type is UniformType.Sampler2D;
            var role = name switch
            {
                "vorn_Model" => UniformRole.Model,
                "vorn_ViewProjection" => UniformRole.ViewProjection,
                "vorn_CameraPosition" => UniformRole.CameraPosition,
                "vorn_Lit" => UniformRole.Lit,
                "vorn_Time" => UniformRole.Time,
                "vorn_Pass" => UniformRole.Pass,
                _ => UniformRole.Property,
            };
            uniforms.Add(new ShaderUniform(name, location, type, role, Vorn.Engine.Rendering.Shader.PropertyToId(name),
                isTexture ? textureUnit++ : -1));
            locations[name] = location;
        }

        Uniforms = [.. uniforms];
        gl.UseProgram(handle);
        foreach (var uniform in Uniforms)
        {
            if (uniform.TextureUnit >= 0)
            {
                gl.Uniform1(uniform.Location, uniform.TextureUnit);
            }
        }
    }

    /// <summary>The program's name in OpenGL.</summary>
    public uint Handle { get; }

    /// <summary>The program's active uniforms, samplers numbered by the texture unit each is bound to.</summary>
    public ShaderUniform[] Uniforms { get; }

    /// <summary>
    /// Compiles and links the shaders of the given name ("name.vert" and "name.frag"); a shader that does not compile
    /// throws with the driver's log.
    /// </summary>
    public static ShaderProgram Load(GL gl, string name) =>
        Build(gl, name, ReadSource(name + ".vert"), ReadSource(name + ".frag"));

    /// <summary>
    /// Compiles and links sources from files, with a <c>#define</c> for each keyword after their version line.
    /// </summary>
    public static ShaderProgram FromFiles(GL gl, string vertexFile, string fragmentFile, IEnumerable<string> keywords)
    {
        string defines = string.Concat(keywords.Order(StringComparer.Ordinal).Select(keyword => $"#define {keyword}\n"));
        return Build(gl, Path.GetFileNameWithoutExtension(vertexFile), Define(File.ReadAllText(vertexFile), defines),
            Define(File.ReadAllText(fragmentFile), defines));
    }

    /// <summary>Compiles and links the given sources.</summary>
    public static ShaderProgram Build(GL gl, string name, string vertexSource, string fragmentSource)
    {
        uint vertex = Compile(gl, name + ".vert", ShaderType.VertexShader, vertexSource);
        uint fragment = Compile(gl, name + ".frag", ShaderType.FragmentShader, fragmentSource);
        uint program = gl.CreateProgram();
        gl.AttachShader(program, vertex);
        gl.AttachShader(program, fragment);
        gl.LinkProgram(program);
        gl.DetachShader(program, vertex);
        gl.DetachShader(program, fragment);
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out int linked);
        if (linked == 0)
        {
            string log = gl.GetProgramInfoLog(program);
            gl.DeleteProgram(program);
            throw new InvalidOperationException($"[ShaderProgram] {name} does not link: {log}");
        }

        return new ShaderProgram(gl, program);
    }

    /// <summary>Makes this the current program.</summary>
    public void Use() => gl.UseProgram(Handle);

    /// <summary>The location of a uniform, or -1 where the program has none of that name (the driver may drop unused ones).</summary>
    public int Location(string uniform)
    {
        return locations.TryGetValue(uniform, out int location) ? location : -1;
    }

    /// <inheritdoc/>
    public void Dispose() => gl.DeleteProgram(Handle);

    private static uint Compile(GL gl, string name, ShaderType type, string source)
    {
        uint shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out int compiled);
        if (compiled == 0)
        {
            string log = gl.GetShaderInfoLog(shader);
            gl.DeleteShader(shader);
            throw new InvalidOperationException($"[ShaderProgram] {name} does not compile: {log}");
        }

        return shader;
    }

    private static string Define(string source, string defines)
    {
        if (defines.Length == 0)
        {
            return source;
        }

        int versionLine = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') + 1 : 0;
        return source.Insert(versionLine, defines);
    }

    private static string ReadSource(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("shaders/" + file)
            ?? throw new InvalidOperationException($"[ShaderProgram] No shader {file} in the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
