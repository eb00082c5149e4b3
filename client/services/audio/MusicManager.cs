namespace Vorn.Client.Services.Audio;

using Vorn.Client.Services.Locator;

/// <summary>
/// Plays one music track at a time, looped, and cross-fades from one to the next. The track survives scene loads
/// until a scene asks for another one.
/// </summary>
public sealed class MusicManager : ProcessSingleton<MusicManager>
{
    private static readonly Ambient<AudioPlayer.Session?> currentMusicSession = new();
    private static readonly Ambient<AudioAsset?> pendingMusic = new();
    private static readonly Ambient<float> pendingFade = new();

    /// <summary>The asset of the music playing now, or none.</summary>
    public static AudioAsset? CurrentMusicAsset => currentMusicSession.Value?.Player?.Asset;

    /// <summary>The music asked for last: the one playing, or one whose clips are still being made.</summary>
    public static AudioAsset? PendingOrCurrentMusic => pendingMusic.Value ?? CurrentMusicAsset;

    /// <summary>
    /// Loops <paramref name="asset"/>, fading it in while the previous track fades out over the same time. The track
    /// that already plays is kept as it is. A track whose clips are still being made starts once they are there.
    /// </summary>
    public static AudioPlayer.Session? PlayMusic(AudioAsset? asset, float fade)
    {
        if (asset is not null && asset.Clips.Count == 0 && SoundLibrary.IsPending(asset))
        {
            pendingMusic.Value = asset;
            pendingFade.Value = fade;
            return currentMusicSession.Value;
        }
        pendingMusic.Value = null;
        if (currentMusicSession.Value is { Player: { } player })
        {
            if (player.Asset == asset)
            {
                return currentMusicSession.Value;
            }
            player.StopLoop(fade);
            currentMusicSession.Value = null;
        }
        currentMusicSession.Value = AudioManager.Loop(asset, null, -1, fade);
        return currentMusicSession.Value;
    }

    public static void StopMusic()
    {
        pendingMusic.Value = null;
        if (currentMusicSession.Value is { Player: { } player })
        {
            player.Stop();
            currentMusicSession.Value = null;
        }
    }

    public static void FadeOutCurrentMusic(float fade)
    {
        pendingMusic.Value = null;
        if (currentMusicSession.Value is { Player: { } player })
        {
            player.StopLoop(fade);
            currentMusicSession.Value = null;
        }
    }

    protected override void OnBecameInstance()
    {
        currentMusicSession.Value = null;
        pendingMusic.Value = null;
    }

    protected override void OnFrame()
    {
        if (pendingMusic.Value is { } asset && asset.Clips.Count > 0)
        {
            PlayMusic(asset, pendingFade.Value);
        }
    }
}
