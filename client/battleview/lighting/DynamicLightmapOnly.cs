namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Scenes;

/// <summary>Keeps objects meant only for the dynamic light map out of the cameras that carry it, or puts its object on that layer.</summary>
public sealed class DynamicLightmapOnly : CachedBehaviour
{
    public const string LayerName = "DynamicLightOnly";

    public void UpdateLayer() => LayerSorting.Apply(this, LayerName);

    protected override void OnCreated() => UpdateLayer();
}
