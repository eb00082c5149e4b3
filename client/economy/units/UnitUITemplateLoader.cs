namespace Vorn.Client.Economy.Units;

using Vorn.Client.Services.Assets;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

/// <summary>
/// Loads the units' menu figures one after another from its first frame on, so that cards and popups show them
/// without building them on the spot. The loaded figures are not kept here.
/// </summary>
public sealed class UnitUITemplateLoader : Component
{
    public UnitAssetLibrary? unitAssetLibrary;

    [NonSerialized]
    private int loaded;

    /// <summary>How many figures have been loaded so far.</summary>
    public int Loaded => loaded;

    protected override void OnStarted() => StartRoutine(LoadAll());

    private System.Collections.IEnumerator LoadAll()
    {
        loaded = 0;
        foreach (var entry in unitAssetLibrary?.entries ?? [])
        {
            var load = Engine.Resources.LoadAsync<SceneObject>(entry.uiTemplateResource);
            while (!load.IsCompleted)
            {
                yield return null;
            }

            loaded++;
        }
    }
}
