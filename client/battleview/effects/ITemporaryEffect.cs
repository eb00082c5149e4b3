namespace Vorn.Client.BattleView.Effects;

/// <summary>An effect that plays for a duration, which can be changed.</summary>
public interface ITemporaryEffect
{
    float RemainingActiveDuration { get; }

    float Duration { get; set; }
}
