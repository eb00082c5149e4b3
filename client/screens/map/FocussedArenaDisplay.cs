namespace Vorn.Client.Screens.Map;

using Vorn.Catalog.Arenas;
using Vorn.Client.Screens.Arenas;
using Vorn.Client.UI.Binding;
using Vorn.Engine.Animation;
using Vorn.Engine.Templates;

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
