namespace Vorn.Client.BattleView.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Scales a matched cell by how far it has turned into charge; an uncharged cell eases to the curve's start.</summary>
public sealed class ScaleCellChargeView : CurveScaleView
{
    protected override float? GetFraction(EntityID entity, World world) =>
        world.TryGetComp(entity, out CellChargeComp charge) ? 1 - (charge.RemainingTime.Val / charge.Duration.Val) : 0;
}
