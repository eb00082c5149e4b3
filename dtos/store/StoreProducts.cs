namespace Dtos.Store;

using System.Globalization;
using Dtos.Inventory;

using global::Vorn.Catalog.Text;

/// <summary>A hard-currency pack, sold for real money.</summary>
public sealed partial class HCInAppPurchase : IStoreProduct
{
    public LocalizedString Name => new(
        "ui/store/product_" + Id.ToLowerInvariant() + "_name",
        new LocalizedString.Variable("{AMOUNT}", HcAmount.ToString("N0", CultureInfo.CurrentCulture), false));
}

/// <summary>A soft-currency pack, sold for hard currency.</summary>
public sealed partial class SCInAppPurchase : IStoreProduct
{
    public LocalizedString Name => new(
        "ui/store/product_" + Id.ToLowerInvariant() + "_name",
        new LocalizedString.Variable("{AMOUNT}", ScAmount.ToString("N0", CultureInfo.CurrentCulture), false));
}

/// <summary>A chest sold for hard currency; its id is the chest's id.</summary>
public sealed partial class ChestInAppPurchase : IStoreProduct
{
}

/// <summary>
/// A bundle offer: sold once, for a limited time counted from the message's arrival. The purchase counter is the
/// client's own and starts again with every listing.
/// </summary>
public sealed partial class BundleOfferInAppPurchase : IStoreProduct, ILimitedTimeOffer, ILimitedAmountOffer
{
    private DateTime creationTime;
    private int purchasedAmount;

    public event Action? PurchasedAmountChanged;

    public event Action? DurationChanged;

    public DateTime CreationTime => creationTime;

    public int PurchasedAmount
    {
        get => purchasedAmount;
        set
        {
            if (value != purchasedAmount)
            {
                purchasedAmount = value;
                PurchasedAmountChanged?.Invoke();
            }
        }
    }

    public int TotalAmount => 1;

    int ILimitedTimeOffer.SecondsRemaining
    {
        get => SecondsRemaining;
        set
        {
            if (value != SecondsRemaining)
            {
                SecondsRemaining = value;
                DurationChanged?.Invoke();
            }
        }
    }

    public bool IsAvailable => !LimitedAmountOfferUtils.IsSoldOut(this) && !LimitedTimeOfferUtils.HasEnded(this);

    /// <summary>The bundle's name where the texts have one for it, else the empty text.</summary>
    public LocalizedString Name
    {
        get
        {
            var term = "bundles/" + Id.ToLowerInvariant() + "_name";
            return LocalizedString.Translate(term) is null ? LocalizedString.Empty : (LocalizedString)term;
        }
    }

    partial void OnConstruction() => creationTime = MessageClock.UtcNow;

    /// <summary>One unit of a bundle.</summary>
    public static partial class Types
    {
        public sealed partial class Unit
        {
            public static implicit operator UnitAmount(Unit unit) => new(unit.Id, unit.Qty);
        }
    }
}

/// <summary>Time arithmetic of limited-time offers on the device's UTC clock.</summary>
public static class LimitedTimeOfferUtils
{
    public static DateTime CurrentTime => MessageClock.UtcNow;

    public static DateTime GetEndTime(ILimitedTimeOffer? offer) =>
        offer is null ? CurrentTime : offer.CreationTime.AddSeconds(offer.SecondsRemaining);

    public static TimeSpan GetTimeSinceCreation(ILimitedTimeOffer? offer) =>
        offer is null ? TimeSpan.Zero : CurrentTime - offer.CreationTime;

    /// <summary>Time left; negative once the offer has ended.</summary>
    public static TimeSpan GetTimeRemaining(ILimitedTimeOffer? offer) =>
        offer is null ? TimeSpan.Zero : TimeSpan.FromSeconds(offer.SecondsRemaining) - GetTimeSinceCreation(offer);

    public static bool HasEnded(ILimitedTimeOffer? offer) => offer is null || GetEndTime(offer) < CurrentTime;

    /// <summary>Makes the offer end <paramref name="timeRemaining"/> from now, in whole seconds rounded half to even.</summary>
    public static void SetTimeRemaining(ILimitedTimeOffer? offer, TimeSpan timeRemaining)
    {
        if (offer is null)
        {
            return;
        }

        float seconds = (float)(GetTimeSinceCreation(offer) + timeRemaining).TotalSeconds;
        offer.SecondsRemaining = (int)MathF.Round(seconds, MidpointRounding.ToEven);
    }

    public static void SetEndTime(ILimitedTimeOffer? offer, DateTime endTime)
    {
        if (offer is not null)
        {
            SetTimeRemaining(offer, endTime - CurrentTime);
        }
    }
}

/// <summary>Counting of limited-amount offers.</summary>
public static class LimitedAmountOfferUtils
{
    public static int GetAmountRemaining(ILimitedAmountOffer? offer) => offer is null ? 0 : offer.TotalAmount - offer.PurchasedAmount;

    public static bool IsSoldOut(ILimitedAmountOffer? offer) => offer is not null && GetAmountRemaining(offer) < 1;
}
