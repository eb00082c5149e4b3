using System.Globalization;
using Vorn.Engine;

namespace Vorn.Client.Services.Audio;

/// <summary>
/// Plays one music track at a time, looped, and cross-fades from one to the next. The track survives scene loads
/// until a scene asks for another one.
/// </summary>
public sealed class MusicManager : Component
{
    private static MusicManager? instance;
    private static AudioPlayer.Session? currentMusicSession;
    private static AudioAsset? pendingMusic;
    private static float pendingFade;

    [NonSerialized]
    private bool applicationClosing;

    public static bool HasInstance => instance is not null;

    /// <summary>The asset of the music playing now, or none.</summary>
    public static AudioAsset? CurrentMusicAsset => currentMusicSession?.Player?.Asset;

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

    protected override void OnCreated()
    {
        if (instance is not null && instance != this)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[{0}] instance already exists (it shouldn't) so destroying it", nameof(MusicManager)));
            Destroy(instance);
            instance = null;
        }
        if (!applicationClosing)
        {
            instance = this;
            currentMusicSession = null;
            pendingMusic = null;
            SceneObject.KeepAcrossLoads();
        }
    }

    protected override void OnFrame()
    {
        if (pendingMusic is { } asset && asset.Clips.Count > 0)
        {
            PlayMusic(asset, pendingFade);
        }
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this)
        {
            instance = null;
        }
        applicationClosing = true;
    }

    protected override void OnDestroyed()
    {
        // A replaced manager is destroyed after its successor took its place: it clears only itself.
        if (instance == this)
        {
            instance = null;
        }
    }
}
