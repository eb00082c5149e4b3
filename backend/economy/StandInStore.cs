namespace Vorn.Backend.Economy;

using Vorn.Backend.Listener;

/// <summary>
/// The platform store's stand-in for products sold for real money. It charges no money: it tells the player so, and
/// the game calls it when the player confirms. Each purchase id is credited once, and the player's connection is told
/// of the new balance, the chest's units and its contents.
/// </summary>
public sealed class StandInStore
{
    /// <summary>What the stand-in's confirmation says, in place of a price.</summary>
    public const string NoChargeNotice = "Test store: no money is charged for this purchase.";

    private readonly EconomyService economy;
    private readonly MessageDispatcher dispatcher;

    internal StandInStore(EconomyService economy, MessageDispatcher dispatcher)
    {
        this.economy = economy;
        this.dispatcher = dispatcher;
    }

    /// <summary>Grants the product to the player once for this purchase id; false when it had been granted before.</summary>
    /// <exception cref="ArgumentException">The player or the product is unknown.</exception>
    public async Task<bool> CreditAsync(string playerId, string productId, string purchaseId,
        CancellationToken token = default)
    {
        var messages = economy.CreditRealMoneyPurchase(playerId, productId, purchaseId);
        if (messages is null)
        {
            return false;
        }

        // Committed already: a player who is not connected sees it at the next login.
        await dispatcher.PushAsync(playerId, messages, token).ConfigureAwait(false);
        return true;
    }
}
