namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Scene;

/// <summary>
/// The sounds of a unit's model in the menus, by trigger name ("Upgrade"): every entry of a name plays, in list order.
/// </summary>
public sealed class UnitUIAudio : Component
{
    public List<SoundTrigger>? SoundTriggers { get; set; }

    /// <summary>Plays every sound whose trigger is exactly <paramref name="trigger"/>, case included.</summary>
    public void PlaySound(string trigger)
    {
        if (SoundTriggers is null)
        {
            return;
        }
        foreach (var entry in SoundTriggers)
        {
            if (string.Equals(entry.Trigger, trigger, StringComparison.Ordinal))
            {
                AudioManager.Play(entry.Sound);
            }
        }
    }

    /// <summary>A sound and the trigger name it answers to.</summary>
    [Serializable]
    public sealed record SoundTrigger(string Trigger, AudioAsset? Sound);
}
