namespace Vorn.Client.BattleView.Board;

using Vorn.GameModel.Schema.Components;

/// <summary>Scales a view by how much of its lifetime has passed, and leaves entities without a lifetime alone.</summary>
public sealed class ScaleOverLifetimeView : CurveScaleView
{
    protected override float? GetFraction(EntityID entity, World world) =>
        world.TryGetComp(entity, out LifetimeComp life) && life.TotalLifeTime.Val > 0
            ? 1 - (life.TimeRemaining.Val / life.TotalLifeTime.Val)
            : null;
}
