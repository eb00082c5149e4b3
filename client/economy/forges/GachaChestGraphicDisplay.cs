/*
 * Renders a chest's figure into an image and keeps it in step with the forge around it. On
 * creation it looks up the hierarchy for a provider of the forge state and listens to it; each
 * state change, data change and enabling then pushes the current state into the figure. Around
 * each render it can swap the camera's field of view for its own.
 */
namespace Vorn.Client.Economy.Forges;

using Dtos.Inventory;
using Vorn.Catalog.Chests;
using Vorn.Client.Services.Assets;
using Vorn.Client.UI.Binding;
using Vorn.Client.UI.Displays;
using Vorn.Engine.Scene;

/// <summary>
/// The chest's 3-D figure rendered into an image, with the state of the forge it stands in forwarded into the
/// figure, and each step of a reveal handed to the figure's listener.
/// </summary>
public sealed class GachaChestGraphicDisplay : RenderableImageDisplay<GachaChest?>, IGachaRewardListener
{
    public ChestAssetLibrary? assetLibrary;
    public bool enableOverride;
    public float fieldOfView = 130;

    private IDataProvider<Forge.State>? stateProvider;
    private float originalFov;

    public void OnNextReward(int remaining)
    {
        if (Renderable?.Subject is { } subject)
        {
            subject.GetComponentInChildren<IGachaRewardListener>(true)?.OnNextReward(remaining);
        }
    }

    protected override SceneObject? GetTemplate(GachaChest? value) =>
        value is null || string.IsNullOrEmpty(value.ChestClass) ? null : assetLibrary?.GetData(value.ChestClass)?.graphic;

    protected override void OnCreated()
    {
        base.OnCreated();
        // With DontInherit no provider is sought, and UpdateForgeState then does nothing.
        if (inheritData != Inheritance.DontInherit)
        {
            stateProvider = FindStateProvider();
            stateProvider?.DataChanged.AddListener(UpdateForgeState);
        }
    }

    protected override void OnDestroyed()
    {
        stateProvider?.DataChanged.RemoveListener(UpdateForgeState);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateForgeState();
    }

    protected override void OnDataChanged()
    {
        base.OnDataChanged();
        // A new chest can bring a new figure, which has not been given the state yet.
        UpdateForgeState();
    }

    protected override void OnPreRender()
    {
        if (GetRenderEnvironment().RenderCamera is { } camera)
        {
            // Saved even without the override, because OnPostRender restores it in either case;
            // otherwise the camera would be set to 0.
            originalFov = camera.FieldOfView;
            if (enableOverride)
            {
                camera.FieldOfView = fieldOfView;
            }
        }

        base.OnPreRender();
    }

    protected override void OnPostRender()
    {
        if (GetRenderEnvironment().RenderCamera is { } camera)
        {
            camera.FieldOfView = originalFov;
        }

        base.OnPostRender();
    }

    /// <summary>
    /// Walks from this object up to the root and returns the first provider met, so the nearest one
    /// wins.
    /// </summary>
    private IDataProvider<Forge.State>? FindStateProvider()
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            foreach (var component in current.SceneObject.Components)
            {
                if (component is IDataProvider<Forge.State> provider)
                {
                    return provider;
                }
            }
        }

        return null;
    }

    private void UpdateForgeState()
    {
        // A state that arrives while nothing is rendered is dropped here; enabling and data
        // changes push the current one again.
        if (isRendering && stateProvider is not null && Renderable?.Subject is { } subject)
        {
            // Inactive children are searched too, so a display that is still hidden gets the
            // state.
            var display = subject.GetComponentInChildren<IObjectDisplay<Forge.State>>(true);
            display?.Data = stateProvider.Data;
        }
    }
}
