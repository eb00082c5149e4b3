/*
 * Holds two scene objects handed over by Bind and activates one while deactivating the other;
 * until Bind has run, Show has no effect.
 */
namespace Vorn.Client.Scenes.Units;

using Vorn.Engine.Scene;

/// <summary>Switches the gallery between its two views.</summary>
public sealed class ArmyGalleryView : Component
{
    private SceneObject? units;
    private SceneObject? arenas;

    internal void Bind(SceneObject unitsView, SceneObject arenasView)
    {
        units = unitsView;
        arenas = arenasView;
    }

    public void Show(bool showArenas)
    {
        units?.SetActive(!showArenas);
        arenas?.SetActive(showArenas);
    }
}
