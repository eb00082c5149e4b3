namespace Vorn.Client.Services.Audio;

using Vorn.Engine.UI.Widgets;

/// <summary>Plays its sound whenever the button on the same object is clicked.</summary>
public sealed class ButtonAudio : SimpleAudio
{
    [NonSerialized]
    private Button? button;

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        button?.Clicked.AddListener(Play);
    }

    protected override void OnDeactivated()
    {
        button?.Clicked.RemoveListener(Play);
    }
}
