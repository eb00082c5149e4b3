namespace Vorn.Client.BattleView;

/// <summary>Something of the battle's presentation that plays on demand, such as a clip of the HUD or the intro.</summary>
public interface IPlayable
{
    /// <summary>Plays from the start, cutting short a run still going.</summary>
    void Play();
}
