namespace Vorn.Client.Services.Audio;

using Vorn.Engine.UI.Widgets;

/// <summary>Plays its sound whenever the button on the same object is clicked.</summary>
public sealed class ButtonAudio : SimpleAudio
{
    // Made with the component, so that a button shown again, as a unit's ready button is on each turn, makes no
    // handler then. A copy makes its own: a template's handler would play the template's sound.
    [NonSerialized]
    private readonly Action play;

    [NonSerialized]
    private Button? button;

    public ButtonAudio()
    {
        play = Play;
    }

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        button?.Clicked.AddListener(play);
    }

    protected override void OnDeactivated()
    {
        button?.Clicked.RemoveListener(play);
    }
}
