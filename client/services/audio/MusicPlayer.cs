namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Scene;

/// <summary>Switches to its scene's music with a 4 s cross-fade on its first frame; a track already playing runs on.</summary>
public sealed class MusicPlayer : Component
{
    public AudioAsset? Music { get; set; }

    protected override void OnStarted()
    {
        MusicManager.PlayMusic(Music, 4);
    }
}
