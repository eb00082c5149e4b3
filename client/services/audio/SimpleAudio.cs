namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Scene;

/// <summary>A component that plays one sound when asked, such as a control's click.</summary>
public class SimpleAudio : Component
{
    public AudioAsset? ClickAudio { get; set; }

    /// <summary>Plays the click sound, flat.</summary>
    public void Play()
    {
        AudioManager.Play(ClickAudio);
    }
}
