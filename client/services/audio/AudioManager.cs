namespace Vorn.Client.Services.Audio;

using System.Globalization;
using System.Numerics;
using Vorn.Client.Services;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Settings;
using Vorn.Engine.Audio;

using Vorn.Engine.Scene;

/// <summary>
/// The process-wide sound player. Callers play or loop an <see cref="AudioAsset"/> through the static operations;
/// each request goes to a pooled <see cref="AudioPlayer"/>. It also owns the mixer's three volumes and keeps the
/// player's choice of them in the device settings.
/// </summary>
public sealed class AudioManager : ProcessSingleton<AudioManager>
{
    public const string MASTER_VOLUME_KEY = "master_volume";
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string EFFECTS_VOLUME_KEY = "effects_volume";

    /// <summary>Players made at initialization; the pool grows beyond them only when more sounds overlap.</summary>
    public const int IntialAudioPlayers = 50;

    /// <summary>2-D/3-D blend of positioned sounds.</summary>
    public static readonly float SpatialBlend = 0.7f;

    public static readonly string masterParam = "MasterVolume";
    public static readonly string musicParam = "MusicVolume";
    public static readonly string effectsParam = "EffectsVolume";

    private static readonly Ambient<bool> warnedAboutBeingNotInitialized = new();

    [NonSerialized]
    private AudioMixer? mixer;

    [NonSerialized]
    private float initMasterLevel;

    [NonSerialized]
    private float initMusicLevel;

    [NonSerialized]
    private float initEffectsLevel;

    [NonSerialized]
    private Stack<AudioPlayer>? pool;

    [NonSerialized]
    private Transform? playerPoolTransform;

    [NonSerialized]
    private int audioPlayerCount;

    /// <summary>Players made so far.</summary>
    public int AudioPlayerCount => audioPlayerCount;

    /// <summary>Idle players waiting in the pool.</summary>
    public int IdlePlayers => pool?.Count ?? 0;

    public static float MasterVolume
    {
        get => ReadVolume(masterParam, Instance?.initMasterLevel ?? 0);
        set => WriteVolume(masterParam, Instance?.initMasterLevel ?? 0, MASTER_VOLUME_KEY, value);
    }

    public static float MusicVolume
    {
        get => ReadVolume(musicParam, Instance?.initMusicLevel ?? 0);
        set => WriteVolume(musicParam, Instance?.initMusicLevel ?? 0, MUSIC_VOLUME_KEY, value);
    }

    public static float EffectsVolume
    {
        get => ReadVolume(effectsParam, Instance?.initEffectsLevel ?? 0);
        set => WriteVolume(effectsParam, Instance?.initEffectsLevel ?? 0, EFFECTS_VOLUME_KEY, value);
    }

    /// <summary>A level in decibels as a fraction of the initial level on the scale from -80 dB.</summary>
    public static float GetVolume01(float current, float initial)
    {
        return initial <= AudioMixer.SilentDecibels ? 0 : (current + 80) / (initial + 80);
    }

    /// <summary>The level in decibels for a volume of 0..1 against the initial level: 1 gives it, 0 gives -80 dB.</summary>
    public static float GetAttentuation(float volume, float initial)
    {
        return ((initial + 80) * Math.Clamp(volume, 0, 1)) - 80;
    }

    /// <summary>A manager exists, is active and enabled; the first failure in the process is logged.</summary>
    public static bool IsInstanceReady()
    {
        if (Instance is { IsActiveAndEnabled: true })
        {
            return true;
        }
        if (!warnedAboutBeingNotInitialized.Value)
        {
            warnedAboutBeingNotInitialized.Value = true;
            Log.Warning("[AudioManager] Instance wasn't ready!");
        }
        return false;
    }

    /// <summary>Plays once, following <paramref name="target"/>, or flat without one; none when no manager is ready.</summary>
    public static AudioPlayer.Session? Play(AudioAsset? asset, Transform? target = null, int clip = -1)
    {
        return IsInstanceReady() ? Instance!.GetPlayer()?.Play(asset, target, clip) : null;
    }

    /// <summary>
    /// Plays once as <see cref="Play(AudioAsset?, Transform?, int)"/> does, without a session to follow it: for the sounds of
    /// a battle, which nothing follows, so that playing one allocates nothing.
    /// </summary>
    public static void PlayOnce(AudioAsset? asset, Transform? target = null, int clip = -1)
    {
        if (IsInstanceReady())
        {
            Instance!.GetPlayer()?.PlayUntracked(asset, target, clip);
        }
    }

    /// <summary>Plays once at a fixed world position.</summary>
    public static AudioPlayer.Session? Play(AudioAsset? asset, Vector3 position, int clip = -1)
    {
        return IsInstanceReady() ? Instance!.GetPlayer()?.Play(asset, position, clip) : null;
    }

    /// <summary>
    /// Plays looped, fading in over <paramref name="fadeIn"/> seconds when above 0. A caller that starts one loop again
    /// and again, and alone holds its session, hands back the last one in <paramref name="reuse"/>: once finished, it
    /// is taken up again rather than a new one made.
    /// </summary>
    public static AudioPlayer.Session? Loop(AudioAsset? asset, Transform? target = null, int clip = -1, float fadeIn = 0,
        AudioPlayer.Session? reuse = null)
    {
        return IsInstanceReady() ? Instance!.GetPlayer()?.Loop(asset, target, clip, fadeIn, reuse) : null;
    }

    /// <summary>Plays looped at a fixed world position.</summary>
    public static AudioPlayer.Session? Loop(AudioAsset? asset, Vector3 position, int clip = -1, float fadeIn = 0)
    {
        return IsInstanceReady() ? Instance!.GetPlayer()?.Loop(asset, position, clip, fadeIn) : null;
    }

    /// <summary>
    /// Puts a player back in the pool, idle and unlooped, and deactivates its object. A missing player, or one already
    /// back, is ignored.
    /// </summary>
    public static void ReturnToPool(AudioPlayer? player)
    {
        if (Instance is not { pool: { } pool } || player is null || player.IsDestroyed || player.InPool)
        {
            return;
        }
        player.Clear();
        player.InPool = true;
        pool.Push(player);
        player.SceneObject.SetActive(false);
    }

    /// <summary>Builds the pool of players and applies the stored volumes.</summary>
    public void Initialize(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.mixer = mixer;
        pool = new Stack<AudioPlayer>(IntialAudioPlayers);
        var players = new SceneObject("AudioPlayers");
        players.Transform.SetParent(Transform, false);
        players.Transform.LocalPosition = Vector3.Zero;
        playerPoolTransform = players.Transform;
        for (int i = 0; i < IntialAudioPlayers; i++)
        {
            var player = CreatePlayer();
            player.InPool = true;
            pool.Push(player);
        }
        mixer.GetFloat(masterParam, out initMasterLevel);
        mixer.GetFloat(musicParam, out initMusicLevel);
        mixer.GetFloat(effectsParam, out initEffectsLevel);
        if (LocalDeviceSettings.HasKey(MASTER_VOLUME_KEY))
        {
            MasterVolume = LocalDeviceSettings.GetFloat(MASTER_VOLUME_KEY);
        }
        if (LocalDeviceSettings.HasKey(MUSIC_VOLUME_KEY))
        {
            MusicVolume = LocalDeviceSettings.GetFloat(MUSIC_VOLUME_KEY);
        }
        if (LocalDeviceSettings.HasKey(EFFECTS_VOLUME_KEY))
        {
            EffectsVolume = LocalDeviceSettings.GetFloat(EFFECTS_VOLUME_KEY);
        }
    }

    /// <summary>Makes one more player, "AudioPlayer-" and its number, idle under the pool's object.</summary>
    public AudioPlayer CreatePlayer()
    {
        audioPlayerCount++;
        var obj = new SceneObject("AudioPlayer-" + audioPlayerCount.ToString(CultureInfo.InvariantCulture));
        obj.Transform.SetParent(playerPoolTransform ?? Transform, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        var player = obj.AddComponent<AudioPlayer>();
        obj.SetActive(false);
        return player;
    }

    /// <summary>An idle player, made when the pool is empty, with its object active; none before initialization.</summary>
    public AudioPlayer? GetPlayer()
    {
        if (pool is null)
        {
            return null;
        }
        if (pool.Count == 0)
        {
            var made = CreatePlayer();
            made.InPool = true;
            pool.Push(made);
        }
        var player = pool.Pop();
        player.InPool = false;
        player.SceneObject.SetActive(true);
        return player;
    }

    private static float ReadVolume(string parameter, float initial)
    {
        if (!IsInstanceReady() || Instance!.mixer is not { } mixer || !mixer.GetFloat(parameter, out float current))
        {
            return 0;
        }
        return GetVolume01(current, initial);
    }

    private static void WriteVolume(string parameter, float initial, string key, float volume)
    {
        if (!IsInstanceReady() || Instance!.mixer is not { } mixer)
        {
            return;
        }
        float value = float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);
        mixer.SetFloat(parameter, GetAttentuation(value, initial));
        LocalDeviceSettings.SetFloat(key, value);
    }
}
