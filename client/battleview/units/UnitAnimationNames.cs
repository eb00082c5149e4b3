namespace Vorn.Client.BattleView.Units;

/// <summary>The animator parameters and states that a unit's views drive; every unit controller has them.</summary>
public static class UnitAnimationNames
{
    public const string StepForward = "StepForward";
    public const string StepBack = "StepBack";
    public const string AttackType = "AttackType";
    public const string AttackProgress = "AttackProgress";
    public const string IsHit = "IsHit";
    public const string IsStunned = "IsStunned";
}
