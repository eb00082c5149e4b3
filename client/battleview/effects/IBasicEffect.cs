namespace Vorn.Client.BattleView.Effects;

using Vorn.Engine.Mathematics;

using Vorn.Engine.Rendering;

/// <summary>An effect that can be played and stopped.</summary>
public interface IBasicEffect
{
    void Play();

    void Stop();

    bool IsPlaying();
}

/// <summary>An effect whose colour can be read and set.</summary>
public interface IColorizable
{
    Color CurrentColor { get; set; }
}

/// <summary>An effect that needs its object kept alive for a while after it stops.</summary>
public interface IDelayedDeath
{
    /// <summary>Seconds to wait before the effect's object may be destroyed.</summary>
    float GetDelay();
}

/// <summary>An effect that works on a renderer outside its template, such as a unit's mesh.</summary>
public interface IRendererFX : IBasicEffect
{
    void SetRenderer(Renderer? renderer);
}

/// <summary>An effect that plays for a duration, which can be changed.</summary>
public interface ITemporaryEffect
{
    float RemainingActiveDuration { get; }

    float Duration { get; set; }
}
