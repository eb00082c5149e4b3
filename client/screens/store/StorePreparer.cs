namespace Vorn.Client.Screens.Store;

using Vorn.Engine.Scene;

/// <summary>
/// Makes the store's cards while another page shows, one section a frame once the store has its listings, so that
/// pressing the Store tab only shows them. It stops once every section is made, or when the store opens first.
/// </summary>
public sealed class StorePreparer : Component
{
    public StoreScreen? store;

    /// <summary>Frames to wait after the menu appears, so that its own first frames stay smooth.</summary>
    public int delayFrames = 45;

    [NonSerialized]
    private int next;

    public bool Done => next > (int)ProductCategory.HardCurrency;

    protected override void OnFrame()
    {
        if (Done || store is null)
        {
            return;
        }

        if (delayFrames > 0)
        {
            delayFrames--;
            return;
        }

        if (store.IsActiveAndEnabled)
        {
            next = (int)ProductCategory.HardCurrency + 1;
            return;
        }

        if (store.Prepare((ProductCategory)next))
        {
            next++;
        }
    }
}
