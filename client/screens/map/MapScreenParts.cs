namespace Vorn.Client.Screens.Map;

using Vorn.Catalog.Arenas;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.Services.Locator;
using Vorn.Client.Services.Sequencing;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Animation;
using Vorn.Engine.Scene;
using Vorn.Engine.Templates;

using Vorn.Engine.UI.Graphics;

/// <summary>
/// Lets the play button be pressed once the reward presentations queued before it in the "default" sequence have
/// run; the button starts dimmed and not interactable.
/// </summary>
public sealed class PlayButtonEnabler : Component
{
    public OpacityGroup? playButtonCanvasGroup;

    private SequencingService? sequencingService;

    public Task? EnablePlayButton()
    {
        if (playButtonCanvasGroup is not null)
        {
            playButtonCanvasGroup.Alpha = 1;
            playButtonCanvasGroup.Interactable = true;
        }

        return Task.CompletedTask;
    }

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(EnablePlayButton);
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(EnablePlayButton);
}

/// <summary>
/// Covers the menu and swallows its input until the reward presentations queued before it have run; it starts
/// active, below the popups.
/// </summary>
public sealed class MainMenuInputBlocker : Component
{
    private SequencingService? sequencingService;

    public Task? DisableInputBlocker()
    {
        SceneObject.SetActive(false);
        return Task.CompletedTask;
    }

    protected override void OnEnabled()
    {
        sequencingService = Services.Get<SequencingService>();
        sequencingService?.Register(DisableInputBlocker);
    }

    protected override void OnDeactivated() => sequencingService?.Unregister(DisableInputBlocker);
}

/// <summary>
/// The label of the arena the map is focused on. After the first arena it plays its transition before its child
/// labels change; the clip calls <see cref="PropagateChanges"/> at the moment the old name is hidden.
/// </summary>
public sealed class FocussedArenaDisplay : ArenaDisplay, IDataProvider<Arena?>
{
    public const string PropagateEvent = nameof(PropagateChanges);

    public SceneEvent displayUpdated = new();
    public ClipPlayer? updateAnimation;
    public string updateClip = "";

    private bool hasData;

    // The displays below follow this event rather than every change of the data, so they change mid-transition.
    SceneEvent IDataProvider<Arena?>.DataChanged => displayUpdated;

    public void PropagateChanges() => displayUpdated.Invoke();

    protected override void OnDataChanged()
    {
        if (!hasData || updateAnimation is null)
        {
            hasData = true;
            PropagateChanges();
            return;
        }

        updateAnimation.Rewind(updateClip);
        updateAnimation.Play(updateClip);
    }

    protected override void OnDeactivated() => hasData = false;
}

/// <summary>Shown only on the player's current arena: the same record as the service's current one.</summary>
public sealed class IsCurrentArenaDisplay : BaseObjectDisplay<Arena?>
{
    private MultiplayerDataService? multiplayerService;

    protected override void OnDataChanged()
    {
        multiplayerService ??= Services.Get<MultiplayerDataService>();
        var current = multiplayerService?.GetArenaById(multiplayerService.CurrentArenaId);
        SceneObject.SetActive(Data is not null && ReferenceEquals(Data, current));
    }
}

/// <summary>A button that hands its arena to the nearest selection handler above it.</summary>
public sealed class ArenaSelectorDisplay : BaseObjectButtonSelector<Arena?>;
