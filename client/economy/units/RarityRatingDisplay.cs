namespace Vorn.Client.Economy.Units;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;
using Vorn.GameModel.Schema.Enums;

/// <summary>A rarity's stars: as many copies of the icon as the rarity's rating; hidden for no rarity.</summary>
public sealed class RarityRatingDisplay : BaseObjectDisplay<RarityType>
{
    public SceneObject? iconTemplate;
    public Transform? targetContainer;

    [NonSerialized]
    private readonly List<SceneObject> instances = [];

    [NonSerialized]
    private SceneObject? instancesTemplate;

    public RarityRatingDisplay()
    {
        dontCheckForEquality = true;
    }

    public IReadOnlyList<SceneObject> Instances => instances;

    protected override void OnCreated()
    {
        if (iconTemplate is not null && ReferenceEquals(iconTemplate.GetComponentInParent<RarityRatingDisplay>(true), this))
        {
            iconTemplate.SetActive(false);
        }

        targetContainer ??= Transform;
        base.OnCreated();
    }

    protected override void OnDataChanged()
    {
        // The stars already shown stay and only the difference is made or destroyed: a card redrawn for the same
        // rarity, as every card is when its page opens, then copies nothing.
        instances.RemoveAll(static instance => instance.IsDestroyed);
        if (!ReferenceEquals(instancesTemplate, iconTemplate))
        {
            RemoveFrom(0);
            instancesTemplate = iconTemplate;
        }

        int rating = iconTemplate is null ? 0 : Data.GetRating();
        RemoveFrom(rating);
        while (iconTemplate is not null && instances.Count < rating)
        {
            var icon = Instantiate(iconTemplate, targetContainer ?? Transform, false);
            icon.SetActive(true);
            instances.Add(icon);
        }

        SceneObject.SetActive(Data != RarityType.Undefined);
    }

    private void RemoveFrom(int count)
    {
        for (int i = instances.Count - 1; i >= Math.Max(0, count); i--)
        {
            Destroy(instances[i]);
            instances.RemoveAt(i);
        }
    }
}
