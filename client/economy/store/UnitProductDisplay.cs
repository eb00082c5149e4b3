namespace Vorn.Client.Economy.Store;

using Dtos.Store;
using Vorn.Client.UI.Collections;
using Vorn.Engine.Animation;

using Vorn.Engine.UI.Events;

/// <summary>
/// A unit of the offer as a card: it tells its animator every frame whether the offer is sold out or over, and a tap
/// selects it while it can be bought.
/// </summary>
public sealed class UnitProductDisplay : UnitProductDataProvider, IPointerClickHandler
{
    public const string SoldOutParameter = "SoldOut";
    public const string ExpiredParameter = "Expired";

    public Animator? stateMachine;

    public bool OfferExpired => Data is not null && LimitedTimeOfferUtils.HasEnded(Data);

    public bool SoldOut => Data is null || LimitedAmountOfferUtils.GetAmountRemaining(Data) < 1;

    public bool Available => !OfferExpired && !SoldOut;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Data is not null && Available && GetComponentInParent<ISelectionHandler<UnitProduct>>() is { } handler)
        {
            handler.Select(Data);
        }
    }

    protected override void OnFrame()
    {
        if (stateMachine is null)
        {
            return;
        }

        stateMachine.SetBool(SoldOutParameter, SoldOut);
        stateMachine.SetBool(ExpiredParameter, OfferExpired);
    }
}
