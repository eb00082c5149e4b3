namespace Vorn.Client.BattleView.Cameras;

/// <summary>The upward-looking camera that draws the dynamic light map from below the scene.</summary>
public sealed class DynamicLightController : AuxiliaryLightingCamera
{
    public const string Keyword = "_GLOBAL_DYNAMIC_LIGHTMAP";

    protected override string GlobalKeyword => Keyword;
}
