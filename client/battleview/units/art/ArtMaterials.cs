namespace Vorn.Client.BattleView.Units.Art;

using Vorn.Engine.Core;

using Vorn.Engine.Rendering;

/// <summary>The few materials the figures, pedestals and projectiles share, made once per engine.</summary>
public static class ArtMaterials
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Set> ByEngine = new();

    /// <summary>Lit by the scene's preset with its shadows, white, coloured by the meshes' vertex colours.</summary>
    public static Material Figure(Engine engine) => Of(engine).Figure;

    /// <summary>Unlit and additive: glows, projectiles and bursts.</summary>
    public static Material Glow(Engine engine) => Of(engine).Glow;

    private static Set Of(Engine engine) => ByEngine.GetValue(engine, e => new Set(
        new Material(Effects.Catalogue.EffectArt.Of(e).Lit, "UnitFigure"),
        new Material(e.Rendering.FindShader("Unlit/Glow", new RenderState(BlendMode.Additive, DepthWrite: false, Cull: CullMode.Off), RenderQueues.Transparent), "Glow")));

    private sealed record Set(Material Figure, Material Glow);
}
