namespace Vorn.Client.Screens.Store;

using Dtos.Store;

using Vorn.Client.UI.Binding;

/// <summary>Hands the end time of the offer above it to a countdown below it; a product that never ends gives now.</summary>
public sealed class OfferEndTimeProvider : BaseObjectDisplay<IStoreProduct?>, IDataProvider<DateTime>
{
    DateTime IDataProvider<DateTime>.Data => LimitedTimeOfferUtils.GetEndTime(Data as ILimitedTimeOffer);

    protected override void OnDataChanged()
    {
    }
}
