namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Core;

/// <summary>
/// A throttle shared by several sounds: it lets <see cref="TriggerCount"/> of them through, then refuses every one
/// of them for <see cref="Duration"/> seconds.
/// </summary>
public sealed class CooldownGroup : EngineObject
{
    private float nextAvailableTime;

    public CooldownGroup(string name = "CooldownGroup")
    {
        Name = name;
    }

    /// <summary>Seconds of refusal once the triggers are used up.</summary>
    public float Duration { get; init; } = 0.5f;

    /// <summary>Real time since start-up when set, else scaled game time.</summary>
    public bool UseRealTime { get; init; } = true;

    public int TriggerCount { get; init; } = 1;

    /// <summary>Triggers counted in the current window.</summary>
    public int CurrentTriggers { get; private set; }

    /// <summary>False while the group refuses; otherwise counts a trigger and lets it through.</summary>
    public bool Test()
    {
        if (CurrentTime < nextAvailableTime)
        {
            return false;
        }
        Increment();
        return true;
    }

    public void Increment()
    {
        CurrentTriggers++;
        if (CurrentTriggers >= TriggerCount)
        {
            nextAvailableTime = CurrentTime + Duration;
            CurrentTriggers = 0;
        }
    }

    public void ActivateCooldown()
    {
        nextAvailableTime = CurrentTime + Duration;
        CurrentTriggers = 0;
    }

    public void Reset()
    {
        CurrentTriggers = 0;
        nextAvailableTime = CurrentTime;
    }

    private float CurrentTime
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null)
            {
                return 0;
            }
            return UseRealTime ? engine.Time.RealTimeSinceStartup : engine.Time.Time;
        }
    }
}
