namespace Vorn.Engine.Rendering;

/// <summary>The fixed state a shader draws with.</summary>
public sealed record RenderState(BlendMode Blend = BlendMode.Opaque, bool DepthWrite = true, bool DepthTest = true, CullMode Cull = CullMode.Back);
