namespace Vorn.Client.Economy.Attribution;

using Vorn.Client.Economy.Store;

/// <summary>Something told of each session start and each completed real-money purchase.</summary>
public interface IAttributionModule
{
    void TrackSessionStart();

    void TrackPurchase(InAppProduct product);
}
