namespace Vorn.Client.BattleView.SceneParts;

using Vorn.Engine.Scene;

using Vorn.GameModel.Schema.Enums;

/// <summary>An effect template for one affinity; arrays of them let an effect pick the look of a unit's affinity.</summary>
public sealed class AffinityBasedVFX
{
    public AffinityType affinity;
    public SceneObject? template;

    public AffinityType Affinity => affinity;

    public SceneObject? Template => template;
}
