/*
 * Builds the picker's buttons once on creation and turns a click into a recorded command. Each
 * button calls Send with its own id, which raises Record for the subscribers and then closes the
 * panel. The muted state is not kept here but read from and written to the emote displays.
 */
namespace Vorn.Client.BattleView.Emotes;

using Vorn.Client.Match;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;
using Vorn.Engine.UI.Graphics;
using Vorn.Engine.UI.Widgets;

using Vorn.GameModel.Schema.Commands;

/// <summary>The emote picker: one button per emote, each recording an emote command and closing the picker.</summary>
public sealed class EmoteSenderViewSystem : Component, IInputRecorder
{
    public EmoteAssetLibrary? EmoteLibrary;

    /// <summary>The picker panel; optional.</summary>
    public SceneObject? Container;

    /// <summary>The button copied once per emote.</summary>
    public SceneObject? ButtonSource;

    public EmoteDisplayViewSystem[] EmoteDisplays = [];

    /// <summary>
    /// Starts with an empty handler, so Send can raise it with no subscriber.
    /// </summary>
    public event RecordMethod Record = delegate { };

    public bool IsOpen => Container?.ActiveSelf ?? false;

    public bool Muted
    {
        // One muted display is enough to read as muted, while the setter writes to all that are
        // present.
        get => Array.Exists(EmoteDisplays, display => display is not null && display.Muted);
        set
        {
            foreach (var display in EmoteDisplays)
            {
                display?.Muted = value;
            }
        }
    }

    public void Send(byte emoteID)
    {
        Record(new EmoteCommand(emoteID));
        Deactivate();
    }

    public void Activate() => Container?.SetActive(true);

    public void Deactivate() => Container?.SetActive(false);

    /// <summary>Opens a closed picker and closes an open one, for the button beside the portrait.</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Deactivate();
        }
        else
        {
            Activate();
        }
    }

    protected override void OnCreated()
    {
        if (ButtonSource is { } source && EmoteLibrary is { } library)
        {
            // Switched off before copying, so that each copy gets its text and click handler while
            // still inactive.
            if (source.ActiveSelf)
            {
                source.SetActive(false);
            }

            foreach (var descriptor in library.Entries)
            {
                var copy = Instantiate(source, source.Transform.Position, source.Transform.Rotation, source.Transform.Parent);
                // The copy is inactive at this point, so the search has to include inactive
                // objects.
                var label = copy.GetComponentInChildren<Label>(includeInactive: true);
                label?.Text = Engine.Platform.Localization.GetTranslation(descriptor.Text) ?? descriptor.Text;
                // Keeps the low 8 bits, so 258 would be sent as 2. Declared inside the loop so
                // that each click handler captures its own id.
                byte id = unchecked((byte)descriptor.Id);
                copy.GetComponentInChildren<Button>(includeInactive: true)?.Clicked.Wire(() => Send(id));
                copy.SetActive(true);
            }
        }

        Deactivate();
    }
}
