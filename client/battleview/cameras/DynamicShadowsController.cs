namespace Vorn.Client.BattleView.Cameras;

/// <summary>The sun's camera: draws the scene's depth from the sun into the shadow map that lit shaders sample.</summary>
public sealed class DynamicShadowsController : AuxiliaryLightingCamera
{
    public const string Keyword = "_GLOBAL_DYNAMIC_SHADOWS";

    protected override string GlobalKeyword => Keyword;
}
