namespace Vorn.Client.Services.Audio;

using Vorn.Engine.Scene;

using Vorn.Engine.UI.Events;

/// <summary>Plays its sound when the object it sits on is clicked.</summary>
public sealed class OnPointerClickAudio : Component, IPointerClickHandler
{
    public AudioAsset? ClickAudio { get; set; }

    public void OnPointerClick(PointerEvent pointer)
    {
        AudioManager.Play(ClickAudio);
    }
}
