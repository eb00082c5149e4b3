namespace Vorn.Client.BattleView.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Scales a cell by how much of its lifetime has passed; a cell without one eases to the curve's start.</summary>
public sealed class CellLifetimeView : CurveScaleView
{
    protected override float? GetFraction(EntityID entity, World world) =>
        world.TryGetComp(entity, out LifetimeComp life) ? 1 - (life.TimeRemaining.Val / life.TotalLifeTime.Val) : 0;
}
