namespace Vorn.Client.Screens.Claims;

using Vorn.Client.Economy.Rewards;
using Vorn.Client.Services;

using Vorn.Engine.Scene;

/// <summary>
/// Deals one unit card to each unit of the reward the popup shows, before the reveal steps through them. The cards
/// are made with the scene and wait outside this object until dealt, so that a reveal makes no card of its own.
/// </summary>
public sealed class UnitRewardCardList : Component
{
    public GachaRewardPopup? popup;

    /// <summary>The cards, each with its <see cref="UnitRewardDisplay"/>; a reward with more units shows the first ones.</summary>
    public List<UnitRewardDisplay> cards = [];

    /// <summary>Where spare cards wait, outside this object: the iterator steps through every child here.</summary>
    public Transform? spareRoot;

    /// <summary>How many cards the last reward was dealt.</summary>
    public int Dealt { get; private set; }

    // Dealt when the reveal shows this object, before the iterator beside it counts the cards: it must come before
    // the iterator on the object.
    protected override void OnEnabled() => Deal();

    private void Deal()
    {
        if (popup?.Data is not { } reward)
        {
            return;
        }

        Dealt = Math.Min(reward.Units.Count, cards.Count);
        if (reward.Units.Count > cards.Count)
        {
            Log.Warning($"[{nameof(UnitRewardCardList)}] {reward.Units.Count} units, {cards.Count} cards: the rest are shown in the overview only.");
        }

        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (i < Dealt)
            {
                card.Transform.SetParent(Transform, false);
                card.Data = reward.Units[i];
            }
            else
            {
                card.SceneObject.SetActive(false);
                card.Transform.SetParent(spareRoot, false);
            }
        }
    }
}
