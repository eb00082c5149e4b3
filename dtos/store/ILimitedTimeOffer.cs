namespace Dtos.Store;

/// <summary>An offer that ends <see cref="SecondsRemaining"/> seconds after <see cref="CreationTime"/>.</summary>
public interface ILimitedTimeOffer
{
    event Action? DurationChanged;

    int SecondsRemaining { get; set; }

    DateTime CreationTime { get; }
}

/// <summary>An offer that sells at most <see cref="TotalAmount"/> items.</summary>
public interface ILimitedAmountOffer
{
    event Action? PurchasedAmountChanged;

    int PurchasedAmount { get; set; }

    int TotalAmount { get; }
}

/// <summary>Something the store sells.</summary>
public interface IStoreProduct
{
    string Id { get; }
}
