namespace Vorn.Engine.Rendering;

/// <summary>One program a shader compiles into: the shader and the keywords it is compiled with.</summary>
public sealed record ShaderVariant(Shader Shader, IReadOnlyList<string> Keywords);
