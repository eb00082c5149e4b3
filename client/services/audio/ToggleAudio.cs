namespace Vorn.Client.Services.Audio;

using Vorn.Engine.UI.Widgets;

/// <summary>Plays its sound when the toggle on the same object is switched on; switching off is silent.</summary>
public sealed class ToggleAudio : SimpleAudio
{
    [NonSerialized]
    private Toggle? toggle;

    [NonSerialized]
    private bool isToggleOn;

    public void OnToggleValueChanged(bool value)
    {
        if (value && !isToggleOn)
        {
            Play();
        }
        isToggleOn = toggle?.IsOn ?? value;
    }

    protected override void OnEnabled()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is not null)
        {
            toggle.ValueChanged.AddListener(OnToggleValueChanged);
            isToggleOn = toggle.IsOn;
        }
    }

    protected override void OnDeactivated()
    {
        toggle?.ValueChanged.RemoveListener(OnToggleValueChanged);
    }
}
