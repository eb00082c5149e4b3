/*
 * Writes one lightmap, tint and multiplier into the materials of a list of renderers, again each
 * frame, so a changed field or a swapped material is picked up by the next update.
 */
namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.BattleView.Cameras;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>Gives a set of renderers a lightmap of their own, with its tint and multiplier, every frame.</summary>
public sealed class LightmapGroup : CachedBehaviour
{
    public Texture? lightmap;

    public Color lightmapAmbientTint = Color.White;

    public float lightmapMult = 1;

    public Renderer[]? cachedRenderers;

    public void UpdateSettings()
    {
        if (cachedRenderers is null)
        {
            return;
        }

        foreach (var r in cachedRenderers)
        {
            if (r is { IsDestroyed: false, SharedMaterial: { } material })
            {
                // These writes go to the shared material, so other renderers using it get the
                // values too.
                material.SetTexture(MaterialUniforms.Lightmap, lightmap);
                material.SetColor(MaterialUniforms.LightmapAmbientTint, lightmapAmbientTint);
                material.SetFloat(MaterialUniforms.LightmapMult, lightmapMult);
            }
        }
    }

    protected override void OnFrame() => UpdateSettings();
}
