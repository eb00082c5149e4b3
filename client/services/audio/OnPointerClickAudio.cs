using Vorn.Engine;
using Vorn.Engine.UI;

namespace Vorn.Client.Services.Audio;

/// <summary>Plays its sound when the object it sits on is clicked.</summary>
public sealed class OnPointerClickAudio : Component, IPointerClickHandler
{
    public AudioAsset? ClickAudio { get; set; }

    public void OnPointerClick(PointerEvent pointer)
    {
        AudioManager.Play(ClickAudio);
    }
}
