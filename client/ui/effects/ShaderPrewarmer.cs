namespace Vorn.Client.UI.Effects;

using System.Collections;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>Moves the cost of compiling shader variants to one chosen frame: the one after the scene starts.</summary>
public sealed class ShaderPrewarmer : Component
{
    public ShaderVariantCollection? variantCollection;

    protected override void OnStarted() => StartRoutine(WarmUpNextFrame());

    private IEnumerator WarmUpNextFrame()
    {
        yield return null;
        if (variantCollection is { IsWarmedUp: false } collection)
        {
            collection.WarmUp(Engine);
        }
    }
}
