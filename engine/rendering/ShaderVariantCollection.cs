namespace Vorn.Engine.Rendering;

using Vorn.Engine.Core;

/// <summary>
/// A list of shader variants to compile ahead of use, so that the first frame that draws with one does not pay for
/// compiling it. <see cref="WarmUp"/> hands them to the host in the next render list.
/// </summary>
public sealed class ShaderVariantCollection
{
    private readonly List<ShaderVariant> variants = [];

    public IReadOnlyList<ShaderVariant> Variants => variants;

    /// <summary>True once <see cref="WarmUp"/> ran, until a variant is added.</summary>
    public bool IsWarmedUp { get; private set; }

    public void Add(Shader shader, params string[] keywords)
    {
        variants.Add(new ShaderVariant(shader, keywords));
        IsWarmedUp = false;
    }

    /// <summary>Asks the host to compile every variant before the next frame draws.</summary>
    public void WarmUp(Engine engine)
    {
        engine.Rendering.RenderList.RequestWarmUp(variants);
        IsWarmedUp = true;
    }
}
