namespace Vorn.Client.Services.Audio;

/// <summary>
/// Plays one music track at a time, looped, and cross-fades from one to the next. The track survives scene loads
/// until a scene asks for another one.
/// </summary>
public sealed class MusicManager : ProcessSingleton<MusicManager>
{
    private static AudioPlayer.Session? currentMusicSession;
    private static AudioAsset? pendingMusic;
    private static float pendingFade;

    /// <summary>The asset of the music playing now, or none.</summary>
    public static AudioAsset? CurrentMusicAsset => currentMusicSession?.Player?.Asset;

    /// <summary>The music asked for last: the one playing, or one whose clips are still being made.</summary>
    public static AudioAsset? PendingOrCurrentMusic => pendingMusic ?? CurrentMusicAsset;

    /// <summary>
    /// Loops <paramref name="asset"/>, fading it in while the previous track fades out over the same time. The track
    /// that already plays is kept as it is. A track whose clips are still being made starts once they are there.
    /// </summary>
    public static AudioPlayer.Session? PlayMusic(AudioAsset? asset, float fade)
    {
        if (asset is not null && asset.Clips.Count == 0 && SoundLibrary.IsPending(asset))
        {
            pendingMusic = asset;
            pendingFade = fade;
            return currentMusicSession;
        }
        pendingMusic = null;
        if (currentMusicSession is { Player: { } player })
        {
            if (player.Asset == asset)
            {
                return currentMusicSession;
            }
            player.StopLoop(fade);
            currentMusicSession = null;
        }
        currentMusicSession = AudioManager.Loop(asset, null, -1, fade);
        return currentMusicSession;
    }

    public static void StopMusic()
    {
        pendingMusic = null;
        if (currentMusicSession is { Player: { } player })
        {
            player.Stop();
            currentMusicSession = null;
        }
    }

    public static void FadeOutCurrentMusic(float fade)
    {
        pendingMusic = null;
        if (currentMusicSession is { Player: { } player })
        {
            player.StopLoop(fade);
            currentMusicSession = null;
        }
    }

    protected override void OnBecameInstance()
    {
        currentMusicSession = null;
        pendingMusic = null;
    }

    protected override void OnFrame()
    {
        if (pendingMusic is { } asset && asset.Clips.Count > 0)
        {
            PlayMusic(asset, pendingFade);
        }
    }
}
