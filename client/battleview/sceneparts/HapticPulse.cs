namespace Vorn.Client.BattleView.SceneParts;

/// <summary>The kinds of haptic pulse the battle asks for.</summary>
public enum HapticPulse
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
