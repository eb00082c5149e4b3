namespace Vorn.Client.BattleView.Effects;

/// <summary>An effect that can be played and stopped.</summary>
public interface IBasicEffect
{
    void Play();

    void Stop();

    bool IsPlaying();
}
