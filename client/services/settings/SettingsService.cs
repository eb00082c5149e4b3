/*
 * Keeps the player's switches in the device preferences and tells listeners when one changes. Each
 * property setter goes through SetEnumSetting, which compares and writes, and raises its event
 * only after a real change, so a handler that reads the property back sees the new value. The
 * sound setter also starts a fade, hosted as a routine by the callback service, while the
 * constructor sets the volume directly. The only state held between calls is the host, the latest
 * fade and the event handlers.
 */
namespace Vorn.Client.Services.Settings;

using System.Collections;
using Vorn.Client.Services.Callbacks;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Time;
using Vorn.Engine.Audio;
using Vorn.Engine.Core;

using Vorn.Engine.Routines;

/// <summary>
/// The player's five device settings, read from and written to the preferences on every access, with an event for
/// each change. Switching the sound fades the listener volume over half a second of real time.
/// </summary>
public sealed class SettingsService : IInitializationService
{
    /// <summary>
    /// These strings name the stored preferences: changing one makes existing installs read that
    /// setting as its value numbered 0.
    /// </summary>
    public const string AUDIO_MODE_KEY = "setting_audio";
    public const string BATTERYSAVER_MODE_KEY = "setting_batterysaver";
    public const string VIBRATION_MODE_KEY = "setting_vibration";
    public const string TILT_MODE_KEY = "setting_tilt";
    public const string ABILITYCONTROLS_MODE_KEY = "setting_abilitycontrols";

    private readonly EngineCallbackService? engineCallbacks;
    /// <summary>
    /// Kept so that a new switch can stop the fade still running; otherwise two routines would
    /// write the listener volume in the same frames.
    /// </summary>
    private Routine? audioFadeRoutine;

    public SettingsService(EngineCallbackService? engineCallbacks)
    {
        this.engineCallbacks = engineCallbacks;
        if (Audio is { } audio)
        {
            // Applies the stored choice at once, without a fade; with no engine on this thread the
            // volume is left alone.
            audio.ListenerVolume = AudioMode == AudioMode.Off ? 0 : 1;
        }
    }

    public event Action? AudioModeChanged;

    public event Action? BatterySaverModeChanged;

    public event Action? VibrationModeChanged;

    public event Action? TiltModeChanged;

    public event Action? AbilityControlsModeChanged;

    public bool IsInitialized => true;

    public AudioMode AudioMode
    {
        get => GetEnumSetting<AudioMode>(AUDIO_MODE_KEY);
        set
        {
            // The write must come before the fade starts, because FadeAudioRoutine reads its
            // target back from the stored setting.
            if (!SetEnumSetting(AUDIO_MODE_KEY, value))
            {
                return;
            }

            // Without a live, active host no fade is started, yet the value is already stored and
            // the event still fires.
            if (engineCallbacks is { IsDestroyed: false } host && host.SceneObject.ActiveInHierarchy)
            {
                host.StopRoutine(audioFadeRoutine);
                audioFadeRoutine = host.StartRoutine(FadeAudioRoutine());
            }

            AudioModeChanged?.Invoke();
        }
    }

    public BatterySaverMode BatterySaverMode
    {
        get => GetEnumSetting<BatterySaverMode>(BATTERYSAVER_MODE_KEY);
        set
        {
            if (SetEnumSetting(BATTERYSAVER_MODE_KEY, value))
            {
                BatterySaverModeChanged?.Invoke();
            }
        }
    }

    public VibrationMode VibrationMode
    {
        get => GetEnumSetting<VibrationMode>(VIBRATION_MODE_KEY);
        set
        {
            if (SetEnumSetting(VIBRATION_MODE_KEY, value))
            {
                VibrationModeChanged?.Invoke();
            }
        }
    }

    public TiltMode TiltMode
    {
        get => GetEnumSetting<TiltMode>(TILT_MODE_KEY);
        set
        {
            if (SetEnumSetting(TILT_MODE_KEY, value))
            {
                TiltModeChanged?.Invoke();
            }
        }
    }

    public AbilityControlsMode AbilityControlsMode
    {
        get => GetEnumSetting<AbilityControlsMode>(ABILITYCONTROLS_MODE_KEY);
        set
        {
            if (SetEnumSetting(ABILITYCONTROLS_MODE_KEY, value))
            {
                AbilityControlsModeChanged?.Invoke();
            }
        }
    }

    /// <summary>
    /// Looked up on each access, so it follows the engine current on the calling thread and is null
    /// when there is none.
    /// </summary>
    private static AudioSystem? Audio => Engine.Current?.Audio;

    /// <summary>The stored value; a missing key gives the value numbered 0, and a stored number is taken unchecked.</summary>
    public static T GetEnumSetting<T>(string key)
        where T : struct, Enum
    {
        // -1 stands for a missing key, so a stored -1 also reads as the value numbered 0.
        int stored = LocalDeviceSettings.GetInt(key, -1);
        return (T)Enum.ToObject(typeof(T), stored == -1 ? 0 : stored);
    }

    /// <summary>Writes and saves at once when the value differs; false when nothing was written.</summary>
    public static bool SetEnumSetting<T>(string key, T value)
        where T : struct, Enum
    {
        // A missing key compares as the value numbered 0: setting AudioMode.On on a fresh install
        // writes nothing, returns false and raises no event.
        if (EqualityComparer<T>.Default.Equals(GetEnumSetting<T>(key), value))
        {
            return false;
        }

        LocalDeviceSettings.SetInt(key, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture), autoSave: true);
        return true;
    }

    private IEnumerator FadeAudioRoutine()
    {
        var audio = Audio;
        if (audio is null)
        {
            yield break;
        }

        float start = audio.ListenerVolume;
        float target = AudioMode == AudioMode.Off ? 0 : 1;
        // The time scales with the distance left: a full switch takes 0.5 s, while turning the
        // sound back on at volume 0.25 takes 0.75 * 0.5 = 0.375 s. Equal start and target give 0,
        // which expires at once.
        var timer = Timer.RealTime(MathF.Abs(target - start) * 0.5f);
        while (!timer.Expired)
        {
            audio.ListenerVolume = start + ((target - start) * timer.Progress);
            yield return null;
        }

        // The loop ends on expiry, before a step at full progress is certain, so the exact target
        // is set here.
        audio.ListenerVolume = target;
    }
}
