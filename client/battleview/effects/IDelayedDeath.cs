namespace Vorn.Client.BattleView.Effects;

/// <summary>An effect that needs its object kept alive for a while after it stops.</summary>
public interface IDelayedDeath
{
    /// <summary>Seconds to wait before the effect's object may be destroyed.</summary>
    float GetDelay();
}
