namespace Vorn.Client.Screens.Profiles;

using Dtos.Account;
using Vorn.Client.UI.Binding;

/// <summary>
/// A display of one value of a player that follows one change event of the player it shows: it moves its handler
/// when its player changes and drops it when destroyed.
/// </summary>
public abstract class PlayerInfoEventDisplay : BaseObjectDisplay<IPlayerInfo?>
{
    protected IPlayerInfo? subscribedProfile;

    protected abstract void Subscribe(IPlayerInfo player, Action handler);

    protected abstract void Unsubscribe(IPlayerInfo player, Action handler);

    protected abstract void Redraw();

    protected override void OnDataChanged()
    {
        if (subscribedProfile is not null)
        {
            Unsubscribe(subscribedProfile, Redraw);
        }

        subscribedProfile = Data;
        if (subscribedProfile is not null)
        {
            Subscribe(subscribedProfile, Redraw);
        }

        Redraw();
    }

    protected override void OnDestroyed()
    {
        if (subscribedProfile is not null)
        {
            Unsubscribe(subscribedProfile, Redraw);
            subscribedProfile = null;
        }

        base.OnDestroyed();
    }
}
