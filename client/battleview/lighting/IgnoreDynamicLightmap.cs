namespace Vorn.Client.BattleView.Lighting;

using Vorn.Client.Services.Scenes;

/// <summary>Keeps its object out of the dynamic light camera, or that layer out of the camera it carries.</summary>
public sealed class IgnoreDynamicLightmap : CachedBehaviour
{
    public const string LayerName = "IgnoreDynamicLight";

    public void UpdateLayer() => LayerSorting.Apply(this, LayerName);

    protected override void OnCreated() => UpdateLayer();
}
