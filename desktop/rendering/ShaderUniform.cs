namespace Vorn.Desktop.Rendering;

using Silk.NET.OpenGL;

/// <summary>
/// One active uniform of a program: its location, its type, what sets it, the engine's property id of its name and,
/// for a sampler, the texture unit it reads.
/// </summary>
public readonly record struct ShaderUniform(
    string Name, int Location, UniformType Type, UniformRole Role, int PropertyId, int TextureUnit);
