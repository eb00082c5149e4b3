namespace Vorn.Client.Screens.Store;

using Vorn.Engine.Scene;

/// <summary>An overlay of a product card that an availability state shows and hides, such as "Sold out".</summary>
public sealed class OfferStateOverlay : Component
{
    public SceneObject? overlay;

    public void Show() => overlay?.SetActive(true);

    public void Hide() => overlay?.SetActive(false);
}
