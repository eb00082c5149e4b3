using Vorn.Client.Economy;
using Vorn.Engine;

namespace Vorn.Client.Screens.Claims;

/// <summary>
/// Makes one unit card for each unit of the reward the popup shows, before the reveal steps through them; the cards
/// are copies of a template kept outside this object, whose iterator shows them one at a time.
/// </summary>
public sealed class UnitRewardCardList : Component
{
    public GachaRewardPopup? popup;
    public SceneObject? cardTemplate;

    /// <summary>Where spare cards wait, outside this object: the iterator steps through every child here.</summary>
    public Transform? spareRoot;

    private readonly List<SceneObject> cards = [];

    public IReadOnlyList<SceneObject> Cards => cards;

    protected override void OnCreated()
    {
        cardTemplate?.SetActive(false);
        popup?.DataChanged.AddListener(Rebuild);
    }

    protected override void OnDestroyed() => popup?.DataChanged.RemoveListener(Rebuild);

    private void Rebuild()
    {
        if (cardTemplate is null || popup?.Data is not { } reward)
        {
            return;
        }

        // Cards are kept and reused: a reveal of five units makes no new cards after the first.
        for (int i = 0; i < reward.Units.Count; i++)
        {
            if (i == cards.Count)
            {
                var card = EngineObject.Instantiate(cardTemplate, Transform);
                card.Name = "UnitCard";
                cards.Add(card);
            }

            cards[i].Transform.SetParent(Transform, false);
            cards[i].GetComponent<UnitRewardDisplay>()?.Data = reward.Units[i];
        }

        for (int i = reward.Units.Count; i < cards.Count; i++)
        {
            cards[i].SetActive(false);
            cards[i].Transform.SetParent(spareRoot ?? cardTemplate.Transform.Parent, false);
        }
    }
}
