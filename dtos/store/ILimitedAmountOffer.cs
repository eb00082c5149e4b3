namespace Dtos.Store;

/// <summary>An offer that sells at most <see cref="TotalAmount"/> items.</summary>
public interface ILimitedAmountOffer
{
    event Action? PurchasedAmountChanged;

    int PurchasedAmount { get; set; }

    int TotalAmount { get; }
}
