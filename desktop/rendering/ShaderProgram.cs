using System.Reflection;
using Silk.NET.OpenGL;

namespace Vorn.Desktop.Rendering;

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
    }

    /// <summary>The program's name in OpenGL.</summary>
    public uint Handle { get; }

    /// <summary>
    /// Compiles and links the shaders of the given name ("name.vert" and "name.frag"); a shader that does not compile
    /// throws with the driver's log.
    /// </summary>
    public static ShaderProgram Load(GL gl, string name) =>
        Build(gl, name, ReadSource(name + ".vert"), ReadSource(name + ".frag"));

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
        if (!locations.TryGetValue(uniform, out int location))
        {
            location = gl.GetUniformLocation(Handle, uniform);
            locations.Add(uniform, location);
        }

        return location;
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

    private static string ReadSource(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("shaders/" + file)
            ?? throw new InvalidOperationException($"[ShaderProgram] No shader {file} in the program");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
