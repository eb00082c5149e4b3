namespace Vorn.Client.BattleView.Units;

using Vorn.Client.BattleView.Views;

/// <summary>
/// The root of a unit's view. When its unit leaves the army (a morph, a change of sides) the view is not destroyed
/// at once: the unit dies in place, and its model's effect manager destroys the view once the death has played.
/// </summary>
public sealed class UnitViewRoot : EntityViewRoot
{
    [NonSerialized]
    private bool dying;

    public override void Dispose()
    {
        if (dying)
        {
            return;
        }

        if (GetComponent<UnitEffectEvents>() is { } events && events.Die())
        {
            dying = true;
            return;
        }

        base.Dispose();
    }
}
