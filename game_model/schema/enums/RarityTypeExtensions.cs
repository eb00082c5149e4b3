namespace Vorn.GameModel.Schema.Enums;

/// <summary>Weighs the rarities against each other.</summary>
public static class RarityTypeExtensions
{
    /// <exception cref="ArgumentException">The number is none of the named rarities.</exception>
    public static int GetRating(this RarityType rarity) => rarity switch
    {
        RarityType.Undefined => 0,
        RarityType.Common => 1,
        RarityType.Rare => 3,
        RarityType.Epic => 5,
        RarityType.Legendary => 6,
        _ => throw new ArgumentException($"RarityType {rarity} does not have a rating defined", nameof(rarity)),
    };
}
