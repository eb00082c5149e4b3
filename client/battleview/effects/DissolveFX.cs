namespace Vorn.Client.BattleView.Effects;

using Vorn.Client.BattleView.Cameras;

using Vorn.Engine.Maths;

/// <summary>Dissolves a unit's mesh: "_DISSOLVE" on, "_DissolveThreshold" along the curve, "_DissolveColor" at the burning edge.</summary>
public sealed class DissolveFX : GenericMaterialFX, IColorizable
{
    public const string Keyword = "_DISSOLVE";

    public Color CurrentColor { get; set; } = Color.Clear;

    public override string ShaderKeyword => Keyword;

    public override int ShaderUniformID => MaterialUniforms.DissolveThreshold;

    /// <summary>Writes the edge colour into the target's material.</summary>
    public void UpdateColor()
    {
        targetRenderer?.SharedMaterial?.SetColor(MaterialUniforms.DissolveColor, CurrentColor);
    }

    protected override void OnFrame()
    {
        if (!isPlaying)
        {
            return;
        }

        FrameStep();
        UpdateColor();
    }
}
